namespace Quillory.scenes;

/// <summary>The list of gallery screens.</summary>
public static partial class Gallery
{
    private static readonly Page[] Pages =
    {
        new("title-day", TitleDay),
        new("title-night", TitleNight),
        new("consent", Consent),
        new("map", Map),
        new("kit", KitSheet),
        new("keyboards", KeyboardSheet),
        new("icons", IconSheet),
        new("backgrounds", BackgroundSheet),
    };
}
