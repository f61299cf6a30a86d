namespace Quillory.Engine.Platform;

/// <summary>How a settings file was found when the store opened it.</summary>
public enum SettingsLoadOutcome
{
    /// <summary>There was no file: the store starts empty and writes one on the first save.</summary>
    NoFile,

    /// <summary>The file was read whole.</summary>
    Loaded,

    /// <summary>The file was damaged and moved aside; the values came from its backup.</summary>
    RecoveredFromBackup,

    /// <summary>The file was damaged and moved aside, and no trustworthy backup existed: the store starts empty.</summary>
    StartedEmpty,
}
