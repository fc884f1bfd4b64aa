/*
 * Checks that a ClothingItemInstantiator shows the worn item of its category as a child of its
 * scenelet. The choice comes from the saved clothing inventory and the template from the catalogue
 * held by the ShopRig. Point builds a character with an attachment point and steps the game once,
 * after which a change of choice or catalogue appears when RefreshClothing is called.
 */
using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using SolvoLists;
using Clothes = SolvoSavedData.ClothingInventory;

namespace Solvo.Game.Tests.Shop;

/// <summary>An attachment point showing the item worn in its category.</summary>
public sealed class ClothingTests
{
    private readonly ShopRig _rig = new();

    /// <summary>
    /// The character is moved and can be turned, so a shown item placed in world terms without its
    /// parent would end up elsewhere.
    /// </summary>
    private (Scenelet Point, ClothingItemInstantiator Clothing) Point(int category, float rotation = 0f)
    {
        var character = new Scenelet("Character") { LocalPosition = new System.Numerics.Vector3(3, 2, 0), LocalRotation = rotation };
        var point = character.AddChild(new Scenelet("Point") { LocalPosition = new System.Numerics.Vector3(0, 1, 0) });
        var clothing = point.Add(new ClothingItemInstantiator { categoryOfObject = new ListOfClothingCategories { Index = category } });
        _rig.Game.Stage.Add(character);
        _rig.Game.Step();
        return (point, clothing);
    }

    [Fact]
    public void The_point_shows_one_copy_of_the_worn_item_at_its_place_and_a_refresh_replaces_it()
    {
        // The template's own 10 degrees add to the character's 20, which gives the 30 expected
        // below.
        _rig.Clothing.items[1].sceneletOfItem!.LocalRotation = 10f;
        Clothes.PutItem(1);
        var (point, clothing) = Point(category: 0, rotation: 20f);

        var shown = Assert.Single(point.Children);
        Assert.Equal("Item 1", shown.Name);
        Assert.Equal(point.Position, shown.Position);
        Assert.Equal(30f, shown.Rotation, 3);

        Clothes.PutItem(2);
        clothing.RefreshClothing();
        // The second refresh must not add a second copy, so the old child has to be gone by the
        // time it is counted.
        clothing.RefreshClothing();

        Assert.Equal("Item 2", Assert.Single(point.Children).Name);
    }

    [Fact]
    public void With_no_choice_stored_item_0_is_worn_and_an_item_without_template_clears_the_point()
    {
        _rig.Clothing.items[0] = new Solvo.Game.Catalog.ClothingItem(0, "Cap", new Scenelet("Cap"));
        var (point, clothing) = Point(category: 0);
        Assert.Equal("Cap", Assert.Single(point.Children).Name);

        Clothes.PutItem(3);
        var (glasses, _) = Point(category: 1);
        Assert.Empty(glasses.Children);

        // The stored choice is still item 0; only its catalogue entry changes. The refresh must
        // look the item up again and remove the cap already shown.
        _rig.Clothing.items[0] = new Solvo.Game.Catalog.ClothingItem(0, "No hat", null);
        clothing.RefreshClothing();
        Assert.Empty(point.Children);
    }

    [Fact]
    public void A_worn_item_the_catalogue_lacks_is_reported_once_and_shows_nothing()
    {
        // Written directly to the settings to give category 0 an item number that the catalogue
        // does not hold.
        _rig.Game.Stage.Settings.SetInt(Solvo.Game.Save.SaveKeys.ItemPlaced(0), 40);

        var (point, clothing) = Point(category: 0);
        // A second look at the same missing item must not add a second message to the log.
        clothing.RefreshClothing();

        Assert.Empty(point.Children);
        Assert.Single(_rig.Game.Log.Messages, m => m.Text.Contains("'Character/Point'") && m.Text.Contains("item 40"));
    }
}
