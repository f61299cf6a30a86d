namespace Quillory.data.interim;

/// <summary>
/// Stand-in for the engine's stored key/value settings (same members) until the platform layer is on
/// this branch; removed when it is.
/// </summary>
public interface IInterimSettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void Save();
}
