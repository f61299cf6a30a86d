namespace Quillory.Engine.Platform;

/// <summary>
/// Where our "market://" store links lead on a desktop: "market://details?id=X" opens
/// <see cref="DetailsBase"/> + X and "market://developer?id=Y" opens <see cref="DeveloperBase"/> + Y
/// (the id escaped).
/// </summary>
public sealed record StoreLinks(string DetailsBase, string DeveloperBase)
{
    public static readonly StoreLinks Default = new(
        "https://store.quillory.example/app/", "https://store.quillory.example/developer/");
}
