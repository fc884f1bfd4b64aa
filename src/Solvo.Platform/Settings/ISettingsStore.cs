namespace Solvo.Platform.Settings;

/// <summary>
/// The key-value settings store that keeps the player's progress across runs. Every set survives the
/// game being killed once it returns (a power cut may take the last moments); reads are served from memory. A missing key, or a key of another kind, reads as
/// the default given.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Asks the store to sync everything to the disk; every set already survives the game ending without it.</summary>
    void Save();

    /// <summary>Every key held, for the save inspector.</summary>
    IReadOnlyCollection<string> Keys { get; }
}
