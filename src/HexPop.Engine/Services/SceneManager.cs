namespace HexPop.Engine;

public static class SceneManager
{
    /// <summary>Loads the scene at the start of the next frame; objects kept with DontDestroyOnLoad survive.</summary>
    public static void LoadScene(string name) => Runtime.Require().RequestScene(name);

    public static string ActiveScene => Runtime.Require().ActiveScene;
}
