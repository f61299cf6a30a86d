using System.Text;
using Quillory.Engine.Core;
using Quillory.Engine.Platform;

namespace Quillory.data;

/// <summary>The configuration of the save layer and the access to the two records.</summary>
public static partial class DataHolder
{
    private static ISettingsStore? _settings;
    private static IClock? _clock;
    private static GameRandom? _random;
    private static RecordFile<SeriaDataLight>? _lightFile;
    private static RecordFile<SeriaDataHeavy>? _heavyFile;

    /// <summary>The persistent data folder the save files live in; null until <see cref="Configure"/>.</summary>
    public static string? PersistentDataPath { get; private set; }

    /// <summary>What the last load of the light record did.</summary>
    public static SaveLoadReport LastLightLoad { get; private set; } = SaveLoadReport.None;

    /// <summary>What the last load of the heavy record did.</summary>
    public static SaveLoadReport LastHeavyLoad { get; private set; } = SaveLoadReport.None;

    /// <summary>Why the last save of the light record did not reach the disk, or null when it did.</summary>
    public static string? LastLightSaveError { get; private set; }

    /// <summary>Why the last save of the heavy record did not reach the disk, or null when it did.</summary>
    public static string? LastHeavySaveError { get; private set; }

    /// <summary>
    /// Points the save layer at the stored settings, the persistent data folder, the clock and the
    /// random generator. Drops the current records, so the next access loads them from the new folder.
    /// </summary>
    public static void Configure(ISettingsStore settings, string persistentDataPath, IClock clock, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrEmpty(persistentDataPath);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(random);
        _settings = settings;
        _clock = clock;
        _random = random;
        PersistentDataPath = persistentDataPath;
        _lightFile = new RecordFile<SeriaDataLight>(persistentDataPath + gameLightDataProjectFilePath, SaveJsonContext.Default.SeriaDataLight, SeriaDataLight.KeysOfLaterVersions);
        _heavyFile = new RecordFile<SeriaDataHeavy>(persistentDataPath + gameHeavyDataProjectFilePath, SaveJsonContext.Default.SeriaDataHeavy);
        m_dataLight = null;
        m_DataHeavy = null;
        LastLightLoad = SaveLoadReport.None;
        LastHeavyLoad = SaveLoadReport.None;
        LastLightSaveError = null;
        LastHeavySaveError = null;
        SaveTrouble = null;
        _log = new FileLog(Path.Combine(persistentDataPath, LogFileName), () => clock.Now);
    }

    /// <summary>The current light record, loaded from its file at first use.</summary>
    public static SeriaDataLight DataLight
    {
        get
        {
            if (m_dataLight is null)
            {
                LoadLightData("");
            }

            return m_dataLight!;
        }
    }

    /// <summary>The current heavy record, loaded from its file at first use.</summary>
    public static SeriaDataHeavy DataHeavy
    {
        get
        {
            if (m_DataHeavy is null)
            {
                LoadHeavyData("");
            }

            return m_DataHeavy!;
        }
    }

    private static ISettingsStore Settings => _settings ?? throw NotConfigured();

    private static DateTime Now => (_clock ?? throw NotConfigured()).Now;

    private static RecordFile<SeriaDataLight> LightFile => _lightFile ?? throw NotConfigured();

    private static RecordFile<SeriaDataHeavy> HeavyFile => _heavyFile ?? throw NotConfigured();

    private static GameRandom Random => _random ?? throw NotConfigured();

    private static InvalidOperationException NotConfigured() =>
        new("The save layer is not configured: call DataHolder.Configure with the settings store, the data folder, the clock and the random generator first.");

    /// <summary>Writes the stored settings and saves them; a failure is reported, never thrown.</summary>
    private static string? SaveSettings(Action<ISettingsStore> write)
    {
        try
        {
            // One write for all the keys, not one for each.
            Settings.Batch(write);
            Settings.Save();
            // The store keeps a failed write to itself (the change stays in memory for the next save),
            // so it is asked: a save it could not make is not a save made.
            return Settings.LastSaveError is { } failed ? $"the stored settings could not be saved ({failed})" : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            return $"the stored settings could not be saved ({ex.Message})";
        }
    }

    private static string? Combine(string? first, string? second) =>
        first is null ? second : second is null ? first : first + "; " + second;

    private static byte[] Utf8Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
