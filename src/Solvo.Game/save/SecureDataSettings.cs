namespace Solvo.Game.Save;

/// <summary>
/// The keys the secure store mixes into its records. They are settings rather than fixed texts so that a
/// program can supply its own; the defaults are the ones existing saved games were written with, and records
/// written under other keys cannot be read back.
/// </summary>
public sealed class SecureDataSettings
{
    public const string DefaultCryptoKey = "b4d1c9";

    public const string DefaultSecureStringKey = "7290";

    /// <summary>Mixed into key-name scrambling, value scrambling and the device hash.</summary>
    public string CryptoKey { get; init; } = DefaultCryptoKey;

    /// <summary>Used for key-name scrambling in place of an empty <see cref="CryptoKey"/>.</summary>
    public string SecureStringKey { get; init; } = DefaultSecureStringKey;
}
