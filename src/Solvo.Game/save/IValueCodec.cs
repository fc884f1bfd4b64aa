using Solvo.Platform.Settings;

namespace Solvo.Game.Save;

/// <summary>How one value type becomes a record payload and back, and how its legacy text form reads.</summary>
internal interface IValueCodec<T>
{
    static abstract SolvoSecureData.DataType Type { get; }

    /// <summary>The fewest payload bytes <see cref="Read"/> needs; a shorter payload reads as an altered record.</summary>
    static abstract int MinimumLength { get; }

    static abstract int SizeOf(T value);

    static abstract void Write(T value, Span<byte> payload);

    static abstract T Read(ReadOnlySpan<byte> payload);

    /// <summary>The value of a legacy record's text form; numbers that do not parse are 0.</summary>
    static abstract T ParseLegacy(string text);

    /// <summary>What a record that fails its checks reads as.</summary>
    static virtual T Rejected(T defaultValue) => defaultValue;
}

/// <summary>A type the settings store holds natively, so an unprotected value of an older build can be migrated.</summary>
internal interface IPlainValueCodec<T> : IValueCodec<T>
{
    static abstract T ReadPlain(ISettingsStore store, string key, T defaultValue);
}
