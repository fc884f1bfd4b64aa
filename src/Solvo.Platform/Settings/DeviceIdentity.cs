using Solvo.Platform.Logging;

namespace Solvo.Platform.Settings;

/// <summary>
/// A stable text that tells this device from others. It is made once and kept in its own small file in the
/// data folder, not in the settings store, so deleting every setting leaves it unchanged.
/// </summary>
public sealed class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>The longest text accepted from the file; anything longer is not one this program wrote.</summary>
    private const int MaxLength = 128;

    public DeviceIdentity(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        Text = text;
    }

    public string Text { get; }

    /// <summary>
    /// Reads the identity kept in <paramref name="dataFolder"/>, or makes and keeps a new one. A file that
    /// cannot be read leaves this run with a new identity that is not written over it; a file with unusable
    /// content is replaced.
    /// </summary>
    public static DeviceIdentity LoadOrCreate(string dataFolder, DevLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (IsUsable(kept))
                {
                    return new DeviceIdentity(kept);
                }

                log.Warning($"Device identity file \"{path}\" holds no usable identity; a new one replaces it.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Device identity file \"{path}\" cannot be read ({e.Message}); this run uses a new identity.");
            return new DeviceIdentity(NewText());
        }

        var made = NewText();
        try
        {
            return new DeviceIdentity(Keep(path, made));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Device identity file \"{path}\" cannot be written ({e.Message}); this run uses an identity that is not kept.");
            return new DeviceIdentity(made);
        }
    }

    private static string NewText() => Guid.NewGuid().ToString("N");

    private static bool IsUsable(string text) =>
        text.Length is > 0 and <= MaxLength && !text.Any(char.IsControl);

    /// <summary>Writes through a temporary file and a rename, so a crash never leaves half an identity.</summary>
    private static string Keep(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using var writer = new StreamWriter(stream);
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
        return text;
    }
}
