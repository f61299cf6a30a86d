using System.Text.Json;

namespace Quillory.data;

/// <summary>Loading and saving the light record, with the first-run carry-over from the stored settings.</summary>
public static partial class DataHolder
{
    /// <summary>
    /// Makes the record described by <paramref name="jsonData"/> current; with an empty text, reads the
    /// light file (falling back to its backup), and creates a new record when neither holds one.
    /// </summary>
    public static void LoadLightData(string jsonData)
    {
        var file = LightFile;
        if (!string.IsNullOrEmpty(jsonData))
        {
            if (file.TryParse(Utf8Bytes(jsonData), out var given, out string reason))
            {
                given!.Repair(Now);
                m_dataLight = given;
                LastLightLoad = new SaveLoadReport(SaveRecordSource.Data, Array.Empty<string>(), null);
            }
            else
            {
                LastLightLoad = new SaveLoadReport(SaveRecordSource.Rejected, Array.Empty<string>(), $"the given text is not a light record ({reason})");
            }

            return;
        }

        var (record, report) = file.Load(Now);
        if (record is not null)
        {
            var repairs = new List<string>(report.Repairs);
            record.Repair(Now, repairs);
            report = report with { Repairs = repairs };
        }

        LastLightLoad = report;
        LogLoad(Path.GetFileName(file.Path), report);
        if (record is not null)
        {
            m_dataLight = record;
            return;
        }

        SaveLightData(true);
    }

    /// <summary>
    /// With <paramref name="newData"/>, creates a new light record, carries over the stored settings of
    /// an earlier version and writes it; otherwise mirrors the current record into the stored settings
    /// and writes it. A failed write keeps the record in memory and the old file on disk.
    /// </summary>
    public static void SaveLightData(bool newData)
    {
        if (newData)
        {
            m_dataLight = SeriaDataLight.CreateNew(Now);
            CarryOverLight(m_dataLight);
            LastLightSaveError = NoteSave(WriteLight(m_dataLight), LightFile.LastPlainReason);
            return;
        }

        var record = DataLight;
        string? settingsProblem = SaveSettings(s =>
        {
            s.SetInt(nameCoins, record.coins);
            s.SetInt(nameOptedOut, record.optedOut ? 1 : 0);
            s.SetInt(nameAbilA, record.abilityA);
            s.SetInt(nameAbilB, record.abilityB);
            s.SetInt(nameAbilC, record.abilityC);
            s.SetInt(nameBoostA, record.boosterA);
            s.SetInt(nameBoostB, record.boosterB);
            s.SetInt(nameBoostC, record.boosterC);
        });
        LastLightSaveError = NoteSave(Combine(settingsProblem, WriteLight(record)), LightFile.LastPlainReason);
    }

    /// <summary>
    /// Writes blank records to text once, on another core while the boot scene holds: the writer's code
    /// is made ready on first use, which would otherwise fall on the frame that starts a level.
    /// </summary>
    public static void WarmSaveWriter()
    {
        _ = JsonSerializer.Serialize(new SeriaDataLight(), SaveJsonContext.Default.SeriaDataLight);
        _ = JsonSerializer.Serialize(new SeriaDataHeavy(), SaveJsonContext.Default.SeriaDataHeavy);
    }

    /// <summary>The light record as the file holds it: one JSON object, keys in field order, no indentation.</summary>
    public static string SerializeLight(SeriaDataLight record)
    {
        record.PrepareForWrite();
        return JsonSerializer.Serialize(record, SaveJsonContext.Default.SeriaDataLight);
    }

    private static string? WriteLight(SeriaDataLight record)
    {
        string json;
        try
        {
            json = SerializeLight(record);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            return $"the light record could not be serialised ({ex.Message})";
        }

        return LightFile.Write(json);
    }

    private static void CarryOverLight(SeriaDataLight record)
    {
        var s = Settings;
        record.coins = s.GetInt(nameCoins, record.coins);
        if (s.HasKey(nameOptedOut))
        {
            record.optedOut = s.GetInt(nameOptedOut) != 0;
        }

        record.abilityA = s.GetInt(nameAbilA, record.abilityA);
        record.abilityB = s.GetInt(nameAbilB, record.abilityB);
        record.abilityC = s.GetInt(nameAbilC, record.abilityC);
        record.boosterA = s.GetInt(nameBoostA, record.boosterA);
        record.boosterB = s.GetInt(nameBoostB, record.boosterB);
        record.boosterC = s.GetInt(nameBoostC, record.boosterC);
        if (!s.HasKey(nameLevelsUnlocked))
        {
            return;
        }

        int n = s.GetInt(nameLevelsUnlocked);
        record.restoreLevel = Math.Clamp(n, 0, Math.Max(0, MAX_LEVELS - 1));
        if (n >= 1)
        {
            record.mm_TutorialsSeen[0] = true;
            record.g_TutorialsSeen[0] = true;
            record.hasAcceptedOneShotPP = true;
        }

        if (n > ratingLevel)
        {
            record.hasRatedGame = true;
        }

        int[] counts = { record.abilityA, record.abilityB, record.abilityC, record.boosterA, record.boosterB, record.boosterC };
        for (int k = 0; k < counts.Length && k < abunlockLvls.Length; k++)
        {
            if (n > abunlockLvls[k] || counts[k] > 0)
            {
                record.mm_TutorialsSeen[k + 1] = true;
                record.g_TutorialsSeen[k + 1] = true;
            }
        }
    }
}
