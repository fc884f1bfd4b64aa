namespace Solvo.Desktop.Tests.Automation;

/// <summary>The input scripts of the repository's tests/runs, found from the test's build folder upwards.</summary>
internal static class RecordedRuns
{
    public static string Path(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "tests", "runs", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"tests/runs/{name} is not in a folder above {AppContext.BaseDirectory}.");
    }
}
