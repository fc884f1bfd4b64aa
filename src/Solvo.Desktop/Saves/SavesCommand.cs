/*
 * Runs the "saves" command line. Run reads the arguments, works out the path of the settings file
 * and hands over to List or Reset. List takes the values into a memory store, loads the
 * catalogues, makes both available through a current stage and lets SaveInspection and SaveReport
 * produce the text. Reset opens the settings file itself, and deletes only after the confirmation
 * has been read from the input.
 */
using Solvo.Game.Save;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Saves;

/// <summary>
/// "saves": shows what the game has saved, key by key, decoded; "saves reset" deletes the saved progress once
/// the designer types "yes". Listing never changes the saved data, not even a damaged file: it reads a copy.
/// </summary>
public static class SavesCommand
{
    public const string Usage = """
        Usage: Solvo.Desktop saves [reset] [options]

          saves               list every saved key of the game with what the game reads from it,
                              whether it is a secure record or a plain value, and which records are altered
          saves reset         delete all saved progress (the player's audio and game settings stay),
                              after you type yes

          --stored            list only the keys that are saved, not those that read as their defaults
          --data-dir DIR      the saved data in DIR (default: the user's data folder)
          --content DIR       the content folder whose catalogues name the keys (default: found as the game finds it)
          --help              show this text
        """;

    /// <summary>
    /// Compared with case after trimming: " yes " confirms, "Yes" does not.
    /// </summary>
    public const string Confirmation = "yes";

    /// <summary>
    /// Returns the exit code: 0 when the work is done or there was nothing to do, 1 when the file
    /// can't be read or the deletion isn't confirmed, 2 for a wrong argument.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextReader input, TextWriter output, TextWriter error)
    {
        var reset = false;
        var storedOnly = false;
        string? dataDir = null;
        string? contentDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                // The action word counts only in first place: "--stored reset" ends in the default
                // case with code 2 instead of deleting.
                case "reset" when i == 0:
                    reset = true;
                    break;
                case "list" when i == 0:
                    break;
                case "--stored":
                    storedOnly = true;
                    break;
                // Arguments are handled from left to right, so help wins over whatever follows it,
                // but an unknown argument before it is reported first.
                case "--help":
                case "-h":
                    output.WriteLine(Usage);
                    return 0;
                // Matches only when a value follows. In "--data-dir --stored" the next word starts
                // with "--", so it isn't taken as a folder and the case further down reports the
                // missing value; that case must therefore stay below this one.
                case "--data-dir" or "--content" when i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal):
                    if (args[i] == "--data-dir")
                    {
                        // Moving i on here keeps the loop from reading the folder as an argument
                        // of its own.
                        dataDir = args[++i];
                    }
                    else
                    {
                        contentDir = args[++i];
                    }

                    break;
                case "--data-dir" or "--content":
                    error.WriteLine($"The option {args[i]} needs a value.");
                    return 2;
                default:
                    error.WriteLine($"Unknown argument '{args[i]}'. Try saves --help.");
                    return 2;
            }
        }

        var log = new DevLog();
        log.AddSink(new ConsoleLogSink(error));
        var file = Path.Combine(DataFolder.Resolve(dataDir), SqliteSettingsStore.DefaultFileName);
        return reset ? Reset(file, log, input, output) : List(file, contentDir, storedOnly, log, output);
    }

    private static int List(string file, string? contentDir, bool storedOnly, DevLog log, TextWriter output)
    {
        MemorySettingsStore copy;
        if (File.Exists(file))
        {
            var reading = SqliteSettingsStore.ReadWithoutChanging(file, log);
            // No values means the file is damaged or unreadable, and listing stops here, since
            // going on with an empty store would show defaults as if nothing had been saved.
            if (reading.Values == null)
            {
                log.Error(reading.Damaged
                    ? $"Settings file \"{file}\" is damaged ({reading.Problem}). Nothing was changed. When the game next starts it keeps "
                        + $"the file as \"{file}{SqliteSettingsStore.MovedAsideMark}<date>-<time>\" and starts with empty settings (the damaged file is kept, never deleted)."
                    : $"Settings file \"{file}\" cannot be read ({reading.Problem}).");
                return 1;
            }

            copy = reading.Values;
            output.WriteLine($"Saved data: {file}");
        }
        else
        {
            // An empty store stands in for the absent file, so the listing still works and no file
            // is made.
            copy = new MemorySettingsStore();
            output.WriteLine($"Saved data: {file} does not exist yet; everything reads as its default.");
        }

        IResourceStore resources;
        // Only a missing content folder is tolerated: the listing then goes on with no resources
        // after a warning. Other exceptions leave the method.
        try
        {
            var content = ContentLoader.Open(log, contentDir, GameSetup.GameAssembly);
            // Catalogues name templates (the weapons and bullets), and templates name their pictures.
            RenderingContent.AddReaders(content, new SpriteLibrary(content.Folder.Root, log));
            resources = content.Resources;
            output.WriteLine($"Catalogues: {content.Folder.Root}");
        }
        catch (DirectoryNotFoundException e)
        {
            log.Warning(e.Message + " Keys that the catalogues name are not listed.");
            resources = new EmptyResourceStore();
        }

        // The secure store and the catalogues reach the settings through the current stage: make it the copy.
        var stage = new Stage(new StageServices { Settings = copy, Resources = resources, Log = log });
        // Loading the catalogues, inspecting and writing all stay inside this block, because the
        // stage is current only until it ends.
        using (stage.MakeCurrent())
        {
            SaveReport.Write(output, SaveInspection.Inspect(copy, SaveCatalogues.Load(stage.Resources)), storedOnly);
        }

        return 0;
    }

    private static int Reset(string file, DevLog log, TextReader input, TextWriter output)
    {
        // Tested before the store is opened, so a reset without saved data ends without touching
        // the disk further.
        if (!File.Exists(file))
        {
            output.WriteLine($"Nothing to delete: {file} does not exist.");
            return 0;
        }

        using var store = new SqliteSettingsStore(file, log);
        // The keys are collected before the question, and this same list is deleted later, so the
        // number shown is the number of keys the designer agrees to.
        var progress = ProgressReset.ProgressKeys(store);
        if (progress.Count == 0)
        {
            output.WriteLine($"Nothing to delete: {file} holds no saved progress.");
            return 0;
        }

        output.WriteLine($"{file} holds {progress.Count} keys of saved progress (levels, scores, currencies, inventories, ...).");
        output.Write($"Type {Confirmation} to delete them all: ");
        // The prompt has no line end and could remain in a buffer while ReadLine waits, so it is
        // flushed.
        output.Flush();
        var answer = input.ReadLine();
        // At the end of the input ReadLine gives null, which differs from the confirmation, so a
        // run without any input deletes nothing.
        if (answer?.Trim() != Confirmation)
        {
            output.WriteLine("Nothing was deleted.");
            return 1;
        }

        ProgressReset.Delete(store, progress);
        output.WriteLine($"Deleted {progress.Count} keys. The next start of the game is a first start again.");
        return 0;
    }
}
