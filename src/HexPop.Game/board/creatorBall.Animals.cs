using HexPop.Engine;
using HexPop.Game.Art;
using HexPop.Game.Levels;
using HexPop.Game.Play;

namespace HexPop.Game.Board;

// The animals of an animals level: balls of the field that hold one, and fly to the counter once freed.
public sealed partial class creatorBall
{
    /// <summary>The name of the animal drawn over a ball that holds one.</summary>
    public const string AnimalName = "animal";

    private readonly List<ball> animals = [];

    /// <summary>The balls holding the level's animals, as the level start placed them.</summary>
    public IReadOnlyList<ball> Animals => animals;

    /// <summary>
    /// In an animals level, makes the balls that the level's data names targets and draws an
    /// animal on each. A ball keeps its colour and matches as any other.
    /// </summary>
    public void PlaceLevelAnimals()
    {
        animals.Clear();
        if (LevelData.mode != ModeGame.Animals)
            return;
        foreach (var cell in LevelAnimals.For(openLevel))
        {
            var holder = BallOnCell(cell.Row, cell.Column);
            if (holder == null)
            {
                Log.Error($"Level {openLevel}: no ball at map row {cell.Row}, column {cell.Column} can hold an animal");
                continue;
            }
            MakeAnimal(holder);
        }
    }

    /// <summary>Makes <paramref name="holder"/> a target that holds an animal.</summary>
    public void MakeAnimal(ball holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holder.isTarget = true;
        animals.Add(holder);
        var look = holder.SceneObject.CreateChild(AnimalName);
        look.AddComponent<SpriteRenderer>().Sprite = ArtKit.TryGet(ArtNames.Animal, out var sprite) ? sprite : null;
        look.AddComponent<AnimalLook>();
    }

    // The ball put on the cell by the level's map; the level start has not bound it to its cell yet.
    private ball? BallOnCell(int mapRow, int column)
    {
        var row = LatticeRow(mapRow);
        if (mapRow < 0 || column is < 0 or >= columns || (row * columns) + column >= squares.Count)
            return null;
        var at = GetSquare(row, column).Transform.Position.XY();
        return Physics2D.OverlapCircleAll(at, StartBindRadius, 1 << Layers.Ball)
            .Select(c => c.SceneObject.GetComponent<ball>())
            .FirstOrDefault(b => b != null && b.GetComponent<ColorBallScript>() is { mainColor: >= BallColor.blue and <= BallColor.yellow } colour
                && b.Tag == colour.mainColor.ToString());
    }

    /// <summary>
    /// Keeps the animal drawn just above its ball, whose drawing order follows its cell and, in
    /// flight, its layer; once it has left its ball it keeps what it had.
    /// </summary>
    private sealed class AnimalLook : Behaviour
    {
        protected override void LateUpdate()
        {
            var own = GetComponent<SpriteRenderer>();
            var holder = Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>();
            if (own == null || holder == null)
                return;
            own.SortingLayerName = holder.SortingLayerName;
            own.SortingOrder = holder.SortingOrder + 1;
            own.Color = Color.White.WithAlpha(holder.Color.A);
        }
    }
}
