using HexPop.Engine;

namespace HexPop.Game.Scenes;

/// <summary>The small UI pieces the game scene's builders are made of, placed at world positions under their parent.</summary>
internal static class UiParts
{
    /// <summary>An image at <paramref name="position"/>; at the sprite's own size unless <paramref name="size"/> is given.</summary>
    public static Image Image(Transform parent, string name, Sprite sprite, Vector3 position, Vector2? size = null, bool raycast = false)
    {
        var image = Child(parent, name, position).AddComponent<Image>();
        image.Sprite = sprite;
        if (size is { } s)
            image.RectTransform.Size = s;
        else
            image.SetNativeSize();
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A bold label at <paramref name="position"/>, outlined when <paramref name="outline"/> is given.</summary>
    public static Text Label(Transform parent, string name, Vector3 position, Vector2 size, float fontSize, Color color, Color? outline = null)
    {
        var text = Child(parent, name, position).AddComponent<Text>();
        text.RectTransform.Size = size;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.OutlineColor = outline;
        return text;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.Position = position;
        return obj;
    }
}
