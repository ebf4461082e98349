namespace HexPop.Engine;

/// <summary>Content by path for the current runtime: "Levels/7" (text), "Prefabs/TargetStar" (a template).</summary>
public static class Resources
{
    /// <summary>The content at the path, or null when there is none or the path is not a plain resource name.</summary>
    public static T? Load<T>(string path) where T : class => Runtime.Require().Resources.Load<T>(path);

    public static void Register(string path, object content) => Runtime.Require().Resources.Register(path, content);

    /// <summary>Text resources are also read from "<paramref name="folder"/>/path.txt".</summary>
    public static void AddFolder(string folder) => Runtime.Require().Resources.AddFolder(folder);

    public static void AddAssembly(System.Reflection.Assembly assembly, string prefix) => Runtime.Require().Resources.AddAssembly(assembly, prefix);
}
