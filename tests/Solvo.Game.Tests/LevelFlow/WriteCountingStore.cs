/*
 * Forwards each settings call to the wrapped store, and has the three setters note their key
 * first, so a test can see which keys were written.
 */
using Solvo.Platform.Settings;

namespace Solvo.Game.Tests.LevelFlow;

/// <summary>A settings store that passes everything on and keeps the keys written, to tell "no write" from "wrote the same value".</summary>
internal sealed class WriteCountingStore(ISettingsStore inner) : ISettingsStore
{
    /// <summary>
    /// Holds one entry per setter call, in call order and with repeats. Deleting keys does not
    /// shorten it.
    /// </summary>
    public List<string> Written { get; } = new();

    public IReadOnlyCollection<string> Keys => inner.Keys;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        // Noted before the value is passed on, so the key is kept even if the inner store throws.
        Written.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Written.Add(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Written.Add(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Save() => inner.Save();
}
