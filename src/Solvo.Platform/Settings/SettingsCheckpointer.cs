using Microsoft.Data.Sqlite;

namespace Solvo.Platform.Settings;

/// <summary>
/// Copies the settings file's write-ahead log into the file, and syncs the disk, on a thread of its own every
/// few seconds, so that no set on the game's thread ever waits for the disk: the game's connection never
/// checkpoints by itself. A passive checkpoint takes no lock that a set waits for; a busy one is tried again later.
/// </summary>
internal sealed class SettingsCheckpointer : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private readonly string _path;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;

    public SettingsCheckpointer(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings checkpoints" };
        _thread.Start();
    }

    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
        _stop.Dispose();
    }

    private void Run()
    {
        using var connection = SettingsDatabase.ConnectionTo(_path, SqliteOpenMode.ReadWrite);
        try
        {
            connection.Open();
        }
        catch (SqliteException)
        {
            // The game's connection still writes to the log; closing it at exit checkpoints what is there.
            return;
        }

        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        while (!_stop.Wait(Interval))
        {
            try
            {
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Busy or locked for a moment: the next round tries again, and nothing is lost meanwhile.
            }
        }
    }
}
