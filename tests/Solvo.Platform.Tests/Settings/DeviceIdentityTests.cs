/*
 * Checks that DeviceIdentity.LoadOrCreate gives a data folder one lasting identity, kept in a file
 * of its own. The tests call it on a temporary folder, sometimes after planting a file there, and
 * compare the returned Text with the file. _captured shows whether a warning was given.
 */
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Platform.Tests.Settings;

public class DeviceIdentityTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _captured = new();
    private readonly DevLog _log = new();

    public DeviceIdentityTests() => _log.AddSink(_captured);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_identity_is_made_once_and_kept_apart_from_the_settings()
    {
        var first = DeviceIdentity.LoadOrCreate(_folder.Path, _log);
        using (var store = SqliteSettingsStore.OpenInFolder(_folder.Path, _log))
        {
            store.SetInt("a", 1);
            // Emptying the settings between the two loads must leave the identity as it was, since
            // it is not one of the stored keys.
            store.DeleteAll();
        }

        var second = DeviceIdentity.LoadOrCreate(_folder.Path, _log);

        Assert.Equal(first.Text, second.Text);
        Assert.Equal(first.Text, File.ReadAllText(_folder.File(DeviceIdentity.FileName)));
        Assert.Empty(_captured.Messages);
    }

    [Fact]
    public void Two_data_folders_get_different_identities()
    {
        using var other = new TempFolder();

        Assert.NotEqual(DeviceIdentity.LoadOrCreate(_folder.Path, _log).Text, DeviceIdentity.LoadOrCreate(other.Path, _log).Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("with\0control")]
    public void A_file_without_a_usable_identity_is_replaced_with_a_warning(string content)
    {
        var path = _folder.File(DeviceIdentity.FileName);
        File.WriteAllText(path, content);

        var identity = DeviceIdentity.LoadOrCreate(_folder.Path, _log);

        // The new identity must also reach the file; otherwise each start would find the unusable
        // content again and make another one.
        Assert.Equal(identity.Text, File.ReadAllText(path));
        Assert.Contains(path, Assert.Single(_captured.Texts(Severity.Warning)));
    }

    [Fact]
    public void A_kept_identity_is_read_without_its_line_end()
    {
        // The line end is what a text editor would add; it must not become part of the identity.
        File.WriteAllText(_folder.File(DeviceIdentity.FileName), "my-device\n");

        Assert.Equal("my-device", DeviceIdentity.LoadOrCreate(_folder.Path, _log).Text);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_an_identity_for_the_run()
    {
        // A plain file at the folder's path makes writing below it fail whatever rights the test
        // runs with.
        var blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");

        var identity = DeviceIdentity.LoadOrCreate(blocked, _log);

        Assert.False(string.IsNullOrWhiteSpace(identity.Text));
        Assert.Contains(blocked, Assert.Single(_captured.Texts(Severity.Warning)));
    }
}
