using Solvo.Game.Save;

namespace SolvoSavedData;

/// <summary>One-off objects the player has collected (keys, hidden items), by the code that names each; in the secure store.</summary>
public static class ObjectsInGame
{
    public static void SetObjectObtained(string objectCode) => SolvoSecureData.SetInt(objectCode, 1);

    /// <summary>True when the object's record exists, whatever it holds, or the object was saved as a plain key by an older build.</summary>
    public static bool IsThisObjectObtainedBefore(string objectCode) => SolvoSecureData.HasKey(objectCode);
}
