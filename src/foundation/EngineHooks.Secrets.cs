namespace Pawbright.Foundation;

/// <summary>Secrets by key, encrypted at rest by the platform layer.</summary>
public interface ISecretStore
{
    string? Get(string key);
    void Set(string key, string value);
    void Delete(string key);
}

/// <summary>Secrets held only for the run; the default until the platform registers its store.</summary>
public sealed class MemorySecretStore : ISecretStore
{
    readonly Dictionary<string, string> values = [];

    public string? Get(string key) => values.GetValueOrDefault(key);
    public void Set(string key, string value) => values[key] = value;
    public void Delete(string key) => values.Remove(key);
}
