/*
 * Checks that shop boxes and select buttons follow the saved progress for characters, clothing and
 * weapons. Each test sets progress through the class-wide saved-data calls or a button click, on
 * the stage that ShopRig has made current, and runs frames where a refresh needs them. Box ties a
 * selection box to three named objects, so its outcome can be read as one string; the outfit test
 * looks at the clothing children instead.
 */
using Solvo.Game.Characters;
using Solvo.Game.Shop;
using Solvo.Platform.Scenes;
using SolvoLists;
using Arms = SolvoSavedData.WeaponInventory.Weapons;
using Clothes = SolvoSavedData.ClothingInventory;
using Selection = SolvoSavedData.Player.PlayerSelection;

namespace Solvo.Game.Tests.Shop;

/// <summary>Selection boxes showing locked, owned and in use from the saved progress, and the select buttons.</summary>
public sealed class SelectionTests
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test and each theory row, so every case
    /// starts with a new rig and its own in-memory settings store.
    /// </summary>
    private readonly ShopRig _rig = new();

    /// <summary>A box with its three objects, named Locked, Owned and InUse.</summary>
    private sealed class Box
    {
        /// <summary>
        /// The three references are set before the root joins the stage, so the box does not run
        /// there without them.
        /// </summary>
        public Box(ShopRig rig, SelectionBox box)
        {
            var root = new Scenelet("Box");
            Locked = root.AddChild(new Scenelet("Locked"));
            Owned = root.AddChild(new Scenelet("Owned"));
            InUse = root.AddChild(new Scenelet("InUse"));
            box.objectToActivateIfIsLocked = Locked;
            box.objectToActivateIfIsUnlocked = Owned;
            box.objectToActivateIfIsSelected = InUse;
            root.Add(box);
            rig.Game.Stage.Add(root);
            Component = box;
        }

        public SelectionBox Component { get; }

        public Scenelet Locked { get; }

        public Scenelet Owned { get; }

        public Scenelet InUse { get; }

        /// <summary>
        /// Joins the names of all objects that are on, so a match with one name also proves the
        /// other two are off: Locked and Owned both on would give "Locked,Owned".
        /// </summary>
        public string Shows => string.Join(",", new[] { Locked, Owned, InUse }.Where(o => o.ActiveSelf).Select(o => o.Name));
    }

    /// <summary>
    /// An offer is open when it is owned or startUnlocked is set, and being in use counts only for
    /// an open one. So "in use only" shows Locked with false but InUse with true.
    /// </summary>
    public static TheoryData<string, bool, string> States => new()
    {
        // records, startUnlocked, shown
        { "none", false, "Locked" },
        { "none", true, "Owned" },
        { "owned", false, "Owned" },
        { "owned and in use", false, "InUse" },
        { "in use only", false, "Locked" },
        { "in use only", true, "InUse" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_box_shows_what_the_records_say_of_its_offer(string records, bool startUnlocked, string shown)
    {
        var owned = records.StartsWith("owned", StringComparison.Ordinal);
        var inUse = records.Contains("in use", StringComparison.Ordinal);
        if (owned)
        {
            Selection.SetPlayerUnlocked(1);
            Clothes.SetItemToInventory(2);
            Arms.SetWeaponToInventory(1);
        }

        // When the offer is not in use, another takes its place: character 0, item 1, weapon 0.
        // Item 1 is a hat like item 2 in the rig's catalogue, so both compete for one category.
        Selection.SetPlayerSelected(inUse ? 1 : 0);
        Clothes.PutItem(inUse ? 2 : 1);
        Arms.SetWeaponThatIsUsing(inUse ? 1 : 0);

        var boxes = new[]
        {
            new Box(_rig, new Solvo.Game.Shop.CharacterBox { startUnlocked = startUnlocked, character = new ListOfPlayers { Index = 1 } }),
            new Box(_rig, new ItemBox { startUnlocked = startUnlocked, item = new ListOfClothingItems { Index = 2 } }),
            new Box(_rig, new WeaponBox { startUnlocked = startUnlocked, weapon = new ListOfWeapons { Index = 1 } }),
        };
        _rig.Game.Step();

        Assert.All(boxes, box => Assert.Equal(shown, box.Shows));
    }

    [Fact]
    public void A_character_bought_and_selected_elsewhere_shows_in_its_box_within_a_tenth_of_a_second()
    {
        var box = new Box(_rig, new Solvo.Game.Shop.CharacterBox { character = new ListOfPlayers { Index = 2 } });
        _rig.Game.Step();
        Assert.Equal("Locked", box.Shows);

        Selection.SetPlayerUnlocked(2);
        // The box may lag behind the records by one refresh interval, so the test runs that long,
        // rounded up to whole frames, before looking.
        _rig.Game.StepFor(WatchingSelectionBox.RefreshSeconds);
        Assert.Equal("Owned", box.Shows);

        var select = _rig.Button(new SelectCharacterButton { characterToSelect = new ListOfPlayers { Index = 2 } });
        ShopRig.Click(select);
        _rig.Game.StepFor(WatchingSelectionBox.RefreshSeconds);

        Assert.Equal(2, Selection.GetPlayerSelected());
        Assert.Equal("InUse", box.Shows);
    }

    [Fact]
    public void Selecting_a_weapon_makes_it_the_one_in_use_and_every_weapon_box_shows_it_at_once()
    {
        Arms.SetWeaponToInventory(1);
        Arms.SetWeaponToInventory(2);
        Arms.SetWeaponThatIsUsing(1);
        var first = new Box(_rig, new WeaponBox { weapon = new ListOfWeapons { Index = 1 } });
        var second = new Box(_rig, new WeaponBox { weapon = new ListOfWeapons { Index = 2 } });
        var select = _rig.Button(new SelectWeaponButton { weaponToUse = new ListOfWeapons { Index = 2 } });
        _rig.Game.Step();

        // No frame runs between the click and the asserts, so both boxes must change within the
        // click itself: the first from InUse to Owned, the second from Owned to InUse.
        ShopRig.Click(select);

        Assert.Equal(2, Arms.GetWeaponThatIsUsing());
        Assert.Equal(("Owned", "InUse"), (first.Shows, second.Shows));
    }

    [Fact]
    public void An_outfit_of_two_select_buttons_puts_both_items_and_dresses_the_character_once_after_the_last()
    {
        var hat = new Scenelet("Hat");
        hat.Add(new ClothingItemInstantiator { categoryOfObject = new ListOfClothingCategories { Index = 0 } });
        var cape = new Scenelet("Cape");
        cape.Add(new ClothingItemInstantiator { categoryOfObject = new ListOfClothingCategories { Index = 2 } });
        _rig.Game.Stage.Add(hat);
        _rig.Game.Stage.Add(cape);

        var outfit = new Scenelet("Outfit");
        outfit.Add(new Solvo.Platform.Widgets.PushButton());
        outfit.Add(new SelectItemButton { itemToSelect = new ListOfClothingItems { Index = 2 } });
        outfit.Add(new SelectItemButton { itemToSelect = new ListOfClothingItems { Index = 6 } });
        _rig.Game.Stage.Add(outfit);
        _rig.Game.Step();
        Assert.Empty(hat.Children);

        var rebuilt = new List<string>();
        // Added after a frame has run, so it comes behind the select buttons' handlers and notes
        // what is worn once both are done. Clothing rebuilt only in a later frame would leave an
        // empty text here.
        outfit.Get<Solvo.Platform.Widgets.PushButton>()!.Clicked.Add(() => rebuilt.Add(string.Join(",", hat.Children.Concat(cape.Children).Select(c => c.Name))));
        outfit.Get<Solvo.Platform.Widgets.PushButton>()!.Click();

        Assert.Equal((2, 6), (Clothes.GetItemPlacedInCategory(0), Clothes.GetItemPlacedInCategory(2)));
        Assert.Equal(new[] { "Item 2", "Item 6" }, hat.Children.Concat(cape.Children).Select(c => c.Name));
        Assert.Equal(0, SelectItemButton.numberOfSelectorsOfItems);

        // Handlers run in order: by the time the last select button has run, the clothing was rebuilt once.
        Assert.Equal(new[] { "Item 2,Item 6" }, rebuilt);
    }
}
