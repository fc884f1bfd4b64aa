namespace Solvo.Platform.Settings;

/// <summary>What a settings file holds, read without changing it: its values, or why there are none.</summary>
public sealed class SettingsFileReading
{
    internal SettingsFileReading(MemorySettingsStore? values, bool damaged, string problem)
    {
        Values = values;
        Damaged = damaged;
        Problem = problem;
    }

    /// <summary>Every value of the file, or null when it could not be read.</summary>
    public MemorySettingsStore? Values { get; }

    /// <summary>True when the file is damaged: the store, opening it, would keep it aside and start empty.</summary>
    public bool Damaged { get; }

    /// <summary>What is wrong with the file ("" when it was read).</summary>
    public string Problem { get; }
}
