using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Platform.Tests.Settings;

/// <summary>A set goes to the write-ahead log at once; asking the store to save moves the log into the file itself.</summary>
public sealed class SettingsSyncTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SavingMovesEverySetIntoTheFileSoTheFileAloneHoldsThem()
    {
        var path = _folder.File("settings.db");
        using var store = new SqliteSettingsStore(path, new DevLog());
        store.SetInt("World 1 - Level 1", 1);
        store.SetString("name", "Ada");
        Assert.True(new FileInfo(path + "-wal").Length > 0, "a set is written to the log first");

        store.Save();

        Assert.Equal(0, new FileInfo(path + "-wal").Length);
        var alone = _folder.File("alone.db");
        File.Copy(path, alone);
        using var copy = new SqliteSettingsStore(alone, new DevLog());
        Assert.Equal(1, copy.GetInt("World 1 - Level 1"));
        Assert.Equal("Ada", copy.GetString("name"));
    }
}
