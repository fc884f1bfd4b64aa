using System.Globalization;

namespace Solvo.Game.Save;

/// <summary>
/// Every key under which the game keeps progress, in one place. Changing a text here orphans what existing
/// installations saved under it. Numbers join in plain decimal, negatives with a leading minus.
/// </summary>
public static class SaveKeys
{
    // The keys a level asks for while it is played (its identification, its best scores, the currencies), each made once.
    private static readonly KeyTable<(int World, int Level)> LevelIdentifications =
        new(static p => "World " + Number(p.World) + " - Level " + Number(p.Level));

    private static readonly KeyTable<(string Level, int Score)> BestScoreKeys =
        new(static p => BestScoreOfLevelPrefix + p.Level + "-" + Number(p.Score));

    private static readonly KeyTable<int> AccumulatedKeys = new(static score => AccumulatedPrefix + Number(score));

    // A gun held down and the ammunition displays read these every frame.
    private static readonly KeyTable<int> WeaponInInventoryKeys = new(static weapon => WeaponInInventoryPrefix + Number(weapon));

    private static readonly KeyTable<int> BulletsOfGunKeys = new(static weapon => BulletsOfGunPrefix + Number(weapon));

    /// <summary>Plain int: 1 once the start-unlocked levels were marked cleared.</summary>
    public const string LevelsInitializedLikeCleared = "levelsInitializedLikeCleared";

    /// <summary>Secure int: lives left.</summary>
    public const string TotalLives = "TotalLives";

    /// <summary>Secure float: health.</summary>
    public const string Health = "Health";

    /// <summary>Plain int: the selected character.</summary>
    public const string PlayerSelected = "PlayerSelected";

    /// <summary>Plain int: the weapon in use, -1 for none.</summary>
    public const string WeaponInUse = "WeaponInUse";

    /// <summary>Plain int: 1 once the starting weapons were given.</summary>
    public const string WasInitializedDefaultWeapons = "WasInitializedDefaultWeapons";

    /// <summary>Plain int: 1 once the starting clothing was put on.</summary>
    public const string WasInitializedDefaultItems = "WasInitializedDefaultItems";

    /// <summary>Plain float: the level timer when the last save point was reached; one key for every scene.</summary>
    public const string CurrentTimeOfSavePoint = "CurrentTimeOfSavePoint";

    public const string BestScoreOfLevelPrefix = "BestScoreOfLevel-";

    public const string AccumulatedPrefix = "Accumulated-";

    public const string PlayerUnlockedPrefix = "PlayerUnlocked-";

    public const string WeaponInInventoryPrefix = "WeaponInInventory";

    public const string BulletsOfGunPrefix = "BulletsOfGun";

    public const string ClothingItemPrefix = "ClothingItem-";

    public const string ItemPlacedPrefix = "ItemPlaced-";

    /// <summary>Follows the active scene's name: the number of the last save point reached there.</summary>
    public const string SavePointSuffix = "SavedPoint";

    /// <summary>Plain int, followed by a game-settings category name: that category's switch.</summary>
    public const string ToggleValuePrefix = "toggleValue";

    /// <summary>Plain float, followed by an audio category name: that category's volume.</summary>
    public const string SliderValuePrefix = "sliderValue";

    /// <summary>Plain int, followed by an audio category name: that category's on/off switch.</summary>
    public const string AudioButtonValuePrefix = "audioButtonValue";

    /// <summary>Plain text, followed by a control's name: the keyboard or mouse key the player bound it to.</summary>
    public const string ControlKeyPrefix = "controlKey";

    /// <summary>Plain text, followed by a control's name: the gamepad button the player bound it to.</summary>
    public const string ControlButtonPrefix = "controlButton";

    /// <summary>The advert settings' keys all start with it.</summary>
    public const string AdvertSettingsPrefix = "adverts";

    /// <summary>"World 2 - Level 10": names a level, keys its cleared flag, and is part of its best-score keys.</summary>
    public static string LevelIdentification(int worldNumber, int levelNumber) => LevelIdentifications.Get((worldNumber, levelNumber));

    /// <summary>Secure float: the best score of a score type in a level.</summary>
    public static string BestScoreOfLevel(string levelIdentification, int scoreNumber) => BestScoreKeys.Get((levelIdentification, scoreNumber));

    /// <summary>Secure float: the running total (currency) of a score type.</summary>
    public static string Accumulated(int scoreNumber) => AccumulatedKeys.Get(scoreNumber);

    /// <summary>Plain int, present once the character was unlocked.</summary>
    public static string PlayerUnlocked(int characterIndex) => PlayerUnlockedPrefix + Number(characterIndex);

    /// <summary>Plain int, present while the weapon is owned.</summary>
    public static string WeaponInInventory(int weaponNumber) => WeaponInInventoryKeys.Get(weaponNumber);

    /// <summary>Plain int: bullets left in a weapon.</summary>
    public static string BulletsOfGun(int weaponNumber) => BulletsOfGunKeys.Get(weaponNumber);

    /// <summary>Plain int, present once the clothing item was bought.</summary>
    public static string ClothingItem(int itemNumber) => ClothingItemPrefix + Number(itemNumber);

    /// <summary>Plain int: the item worn in a clothing category.</summary>
    public static string ItemPlaced(int categoryNumber) => ItemPlacedPrefix + Number(categoryNumber);

    /// <summary>Plain int: the last save point reached in a scene.</summary>
    public static string SavePoint(string sceneName) => sceneName + SavePointSuffix;

    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
