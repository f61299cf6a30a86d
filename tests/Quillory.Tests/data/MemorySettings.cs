using Quillory.data.interim;

namespace Quillory.Tests.data;

/// <summary>Stored settings kept in a dictionary, counting saves.</summary>
internal sealed class MemorySettings : IInterimSettingsStore
{
    public Dictionary<string, int> Values { get; } = new();

    public int Saves { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => Values[key] = value;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => Values.Remove(key);

    public void Save() => Saves++;
}
