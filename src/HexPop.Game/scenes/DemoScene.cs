using HexPop.Engine;

namespace HexPop.Game;

/// <summary>A showcase of what the hosts draw and play, for looking at the window without a level.</summary>
internal static class DemoScene
{
    public static void Build()
    {
        GameScenes.MainCamera();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var title = canvas.SceneObject.CreateChild("Title");
        title.Transform.Position = new Vector3(0, 5, 0);
        var text = title.AddComponent<Text>();
        text.Value = "HexPop";
        text.FontSize = 1f;
        text.Bold = true;
        text.RectTransform.Size = new Vector2(8, 1.5f);
    }
}
