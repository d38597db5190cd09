namespace Engine.Content;

/// <summary>The game's shipped files (the content/ folder beside the program).</summary>
public static class ContentDirectory
{
    private static string? _path;

    public static string Path
    {
        get => _path ??= System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        set => _path = System.IO.Path.GetFullPath(value);
    }
}
