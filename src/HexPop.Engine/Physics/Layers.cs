namespace HexPop.Engine;

/// <summary>
/// The physics layers (0–31) by number and name, and the one table of which layers meet in
/// contacts. Queries ignore the table: they filter by the mask they are given.
/// </summary>
public static class Layers
{
    /// <summary>Bursting balls: found by nothing solid, so a pop never blocks a shot.</summary>
    public const int Default = 0;
    public const int UI = 5;
    /// <summary>Side walls and the top border.</summary>
    public const int Border = 8;
    /// <summary>Balls fixed in the field.</summary>
    public const int Ball = 9;
    /// <summary>Field cells, found by queries only.</summary>
    public const int Mesh = 10;
    public const int Butterfly = 11;
    public const int Bonus = 12;
    public const int FallingBall = 13;
    /// <summary>The border of rounded levels, found by queries only.</summary>
    public const int RoundedBorder = 14;
    public const int Spider = 15;
    public const int Pot = 16;
    /// <summary>The launcher and the ball in flight.</summary>
    public const int Launcher = 17;
    public const int Floor = 18;

    private static readonly string[] names = BuildNames();

    // Every pair of layers that meet; anything not listed passes through.
    private static readonly (int A, int B)[] meetingPairs =
    [
        (Launcher, Ball),
        (Launcher, Border),
        (Launcher, Butterfly),
        (Launcher, Bonus),
        (FallingBall, Border),
        (FallingBall, Pot),
        (FallingBall, Floor),
        (FallingBall, Spider),
        (FallingBall, FallingBall),
    ];

    private static readonly int[] masks = BuildMasks();

    /// <summary>The layer with that name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>The name of a layer; "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>A query mask of the named layers; unknown names are logged and left out.</summary>
    public static int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
                Log.Error($"Layers.Mask: no layer named '{name}'");
            else
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Whether colliders on these two layers take part in contacts with each other.</summary>
    public static bool Collide(int a, int b) => a is >= 0 and < 32 && b is >= 0 and < 32 && (masks[a] & (1 << b)) != 0;

    /// <summary>The layers <paramref name="layer"/> meets, one bit each.</summary>
    internal static int CollisionMask(int layer) => layer is >= 0 and < 32 ? masks[layer] : 0;

    private static string[] BuildNames()
    {
        var table = new string[32];
        Array.Fill(table, "");
        table[Default] = "Default";
        table[UI] = "UI";
        table[Border] = "Border";
        table[Ball] = "Ball";
        table[Mesh] = "Mesh";
        table[Butterfly] = "Butterfly";
        table[Bonus] = "Bonus";
        table[FallingBall] = "FallingBall";
        table[RoundedBorder] = "RoundedBorder";
        table[Spider] = "Spider";
        table[Pot] = "Pot";
        table[Launcher] = "Launcher";
        table[Floor] = "Floor";
        return table;
    }

    private static int[] BuildMasks()
    {
        var table = new int[32];
        foreach (var (a, b) in meetingPairs)
        {
            table[a] |= 1 << b;
            table[b] |= 1 << a;
        }
        return table;
    }
}
