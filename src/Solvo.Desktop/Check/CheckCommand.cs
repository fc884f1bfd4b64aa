/*
 * Turns the command line into one of two runs: the check of the whole content folder, or the reach
 * check of one scene. Run reads all options first, then tests how they combine, then locates the
 * folder, so a mistyped command ends before the disk is touched. Usage mistakes go to the error
 * writer and give exit code 2, which keeps them apart from the 1 of a missing folder or content
 * with errors.
 */
using Solvo.Platform.Content;

namespace Solvo.Desktop.Check;

/// <summary>
/// "check": reads the whole content folder and lists every problem, errors apart from warnings, with an
/// exit code of 1 when there is an error. "check --reach SCENE": whether the character can get from its
/// start to the goal of that scene's map, and with --picture, a picture of where it can stand.
/// </summary>
public static class CheckCommand
{
    public const string Usage = """
        Usage: Solvo.Desktop check [--content DIR]
               Solvo.Desktop check --reach SCENE [--picture FILE.png] [--content DIR]

          check               read every scene, template, catalogue, map, tile set, sprite sheet, animation
                              controller, picture and sound of the content folder and list every problem:
                              errors (the content does not work) and warnings (files nothing uses, what
                              a map holds that the game does not use); exit code 1 when there is an error
          --reach SCENE       estimate from the character's running and jumping settings where in the
                              scene's map it can stand and get to from its start, and whether it gets to
                              the goal; exit code 1 when it does not. Lifts, ladders, pools, springs,
                              portals, chutes and the powers that lift it (the jetpack, flying, from
                              their pick-ups and charges) count. A level laid by a level generator is
                              judged piece by piece and join by join, run by the character as it runs
                              there (on its own, only jumping); exit code 1 when one is not crossed
          --picture FILE.png  with --reach: draw the map with the places it can reach, and the coins and
                              goal it cannot reach in red
          --content DIR       the content folder (default: found as the game finds it)
          --help              show this text
        """;

    /// <summary>
    /// Returns the process exit code. The caller passes only the arguments after the command's own
    /// name, since any other word is rejected as unknown.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? contentDir = null;
        string? reachScene = null;
        string? picture = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help ends the run as soon as it is met, whatever follows; a bad argument before it
            // is still answered first, with 2.
            if (arg is "--help" or "-h")
            {
                output.WriteLine(Usage);
                return 0;
            }

            if (arg is not ("--content" or "--reach" or "--picture"))
            {
                error.WriteLine($"Unknown argument '{arg}'. Try check --help.");
                return 2;
            }

            // A following option is not taken as a value: '--reach --picture a.png' stops here
            // with '--reach needs a value' instead of looking for a scene called '--picture'.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error.WriteLine($"The option {arg} needs a value.");
                return 2;
            }

            // Steps over the value, so the loop's own increment lands on the next option. An
            // option given twice keeps its last value.
            var value = args[++i];
            switch (arg)
            {
                case "--content":
                    contentDir = value;
                    break;
                case "--reach":
                    reachScene = value;
                    break;
                // Only --picture can arrive here, because the test above lets no other option
                // through. A new option needs a case of its own, or its value would end up as the
                // picture.
                default:
                    picture = value;
                    break;
            }
        }

        // Tested after the loop so that the two options may come in either order.
        if (picture != null && reachScene == null)
        {
            error.WriteLine("--picture goes with --reach SCENE.");
            return 2;
        }

        ContentFolder folder;
        try
        {
            // A null contentDir leaves the search for the folder to Locate.
            folder = ContentFolder.Locate(contentDir);
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine($"[error] {e.Message}");
            return 1;
        }

        if (reachScene != null)
        {
            // The reach check's exit code is passed on unchanged.
            return ReachCheck.Run(folder, reachScene, picture, output, error);
        }

        output.WriteLine($"Checking the content folder {folder.Root}");
        var findings = ContentCheck.Run(folder.Root);
        findings.Write(output);
        // Warnings do not count: a folder with three warnings and no error still gives 0.
        return findings.ErrorCount == 0 ? 0 : 1;
    }
}
