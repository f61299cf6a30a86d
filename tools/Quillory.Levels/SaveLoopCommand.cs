using System.Globalization;
using System.Text;
using Quillory.data;
using Quillory.Engine.Core;
using Quillory.Engine.Platform;

namespace Quillory.Levels;

/// <summary>
/// The save-loop command: saves both records in a data folder over and over, printing each save once
/// it returned, so that a crash-safety check can kill the process at any moment and inspect the files.
/// </summary>
public static class SaveLoopCommand
{
    public static int Run(IReadOnlyList<string> args, Stream output, TextWriter errors)
    {
        if (args.Count is < 1 or > 2
            || (args.Count == 2 && !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            errors.WriteLine("quillory-levels: save-loop needs a data folder and, optionally, a number of rounds: save-loop DIR [ROUNDS].");
            return ExitCodes.Usage;
        }

        int rounds = args.Count == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000;
        string dir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(dir);
        // The real settings store of the game, in the same folder, so each save writes all that a player's would.
        DataHolder.Configure(new JsonSettingsStore(Path.Combine(dir, JsonSettingsStore.DefaultFileName)), dir, new SystemClock(), new GameRandom(7));

        var light = DataHolder.DataLight;
        var heavy = DataHolder.DataHeavy;
        int heavyValue = heavy.levelsAndStarsCompleted.Count > 0 ? heavy.levelsAndStarsCompleted[0] : 0;
        Say(output, $"ready {light.coins} {heavyValue} {DataHolder.LastLightLoad.Source} {DataHolder.LastHeavyLoad.Source}");

        // A saved board of a few dozen answers makes the file about as large as a real one mid-level.
        light.restoreUnits = Enumerable.Range(0, 30).Select(i => new RestoreUnitsData { unitStatus = new int[6 + i % 5] }).ToArray();
        for (int i = 0; i < rounds; i++)
        {
            light.coins++;
            light.restoreTime = light.coins / 10f;
            DataHolder.SaveLightData(false);
            Say(output, $"L {light.coins}");

            heavyValue++;
            heavy.levelsAndStarsCompleted = new List<int> { heavyValue, heavyValue % 4 };
            DataHolder.SaveHeavyData(false);
            Say(output, $"H {heavyValue}");
        }

        return ExitCodes.Done;
    }

    private static void Say(Stream output, string line)
    {
        output.Write(Encoding.UTF8.GetBytes(line + "\n"));
        output.Flush();
    }
}
