namespace Quillory.Engine.Platform;

/// <summary>Stored key/value settings with integer values.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is not stored.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes any unsaved changes to storage.</summary>
    void Save();

    /// <summary>Why the last write failed, or null when it reached storage (or nothing was written yet).</summary>
    string? LastSaveError { get; }

    /// <summary>
    /// Makes several changes as one: a store that writes every change at once writes them together
    /// when <paramref name="changes"/> returns (or throws), in one write instead of one per key.
    /// </summary>
    void Batch(Action<ISettingsStore> changes);
}
