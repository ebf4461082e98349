using System.Globalization;
using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>
/// The number on a map level button: a text under an object named "Level" followed by the
/// number. It reads its number from that name and shows it in the locked colour while the
/// button has an active "Lock".
/// </summary>
public sealed class MapLevelNumber : Behaviour
{
    /// <summary>The sorting layer the numbers draw on, over the buttons and their locks.</summary>
    public const string SortingLayer = "New Layer 1";

    public const int SortingOrder = 3;

    public const string ParentPrefix = "Level";
    public const string LockName = "Lock";

    /// <summary>A dusty brown: readable on a grey locked button, plainly not the open levels' white.</summary>
    public static readonly Color LockedColor = new(126 / 255f, 67 / 255f, 42 / 255f);

    private Text? text;

    /// <summary>The level this label numbers, read from its parent's name at start (0 when it cannot be read).</summary>
    public int Number { get; private set; }

    protected override void Start()
    {
        text = GetComponent<Text>();
        var parent = Transform.Parent;
        if (text == null || parent == null)
            return;
        text.SortingLayerName = SortingLayer;
        text.SortingOrder = SortingOrder;
        Number = NumberOf(parent.SceneObject.Name);
        text.Value = Number.ToString(CultureInfo.InvariantCulture);
        // The label's left edge sits half a digit left of the button's middle: a second digit
        // needs it half a digit further, and a narrow "1" less.
        if (Number > 9)
            Transform.Position += new Vector3(-0.1f, 0f, 0f);
        if (Number is 11 or 1)
            Transform.Position += new Vector3(0.05f, 0f, 0f);
    }

    protected override void Update()
    {
        if (text == null || Transform.Parent is not { } parent)
            return;
        if (parent.Find(LockName) is { } lockChild && lockChild.SceneObject.ActiveSelf)
            text.Color = LockedColor;
    }

    /// <summary>The number in a name such as "Level12"; 0 when what is left is not a number.</summary>
    public static int NumberOf(string name) =>
        int.TryParse(name.Replace(ParentPrefix, "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
