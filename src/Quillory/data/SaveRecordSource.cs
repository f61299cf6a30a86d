namespace Quillory.data;

/// <summary>Where the record that a load made current came from.</summary>
public enum SaveRecordSource
{
    /// <summary>The save file.</summary>
    File,

    /// <summary>The backup kept by the last save, because the save file was missing or damaged.</summary>
    Backup,

    /// <summary>Neither file existed: a first run; a new record was created and carried over from the stored settings.</summary>
    FirstRun,

    /// <summary>The files were damaged (and moved aside): a new record was created and carried over from the stored settings.</summary>
    NewAfterDamage,

    /// <summary>The JSON text given to the load.</summary>
    Data,

    /// <summary>The JSON text given to the load was not a record; the current record was kept.</summary>
    Rejected,
}
