namespace Solvo.Desktop.Adverts;

/// <summary>One of the demo's own adverts: a title, a line of text and the pictures that show it.</summary>
internal sealed record HouseAdvert(string Title, string Text, IReadOnlyList<string> Pictures)
{
    /// <summary>The interstitials, shown in turn.</summary>
    public static readonly HouseAdvert[] Interstitials =
    [
        new("THE SOLVO SHOP", "Straw hats, royal capes and sunglasses for your hero. Spend the coins you collect!", ["items/hat_straw", "items/cape_royal", "items/glasses_sun", "items/hat_crown"]),
        new("NEW LEVELS AHEAD", "Reach the flag, pass the save points and keep every heart. World 1 is waiting.", ["items/item_flag_0", "items/checkpoint_on", "items/item_heart", "items/item_gem_0"]),
    ];
}
