using System.Collections;
using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Levels;

/// <summary>
/// A target star. One that appears while the level is set up counts at once and stays on the
/// field; one released during play counts at once and then flies to the target counter: it dips
/// first, rises to the counter and rests there before it goes.
/// </summary>
public sealed class SmoothMove : Behaviour
{
    /// <summary>Where the target counter sits on the screen: target stars fly there.</summary>
    public static readonly Vector3 TargetCounterPosition = new(2.3f, 6f, 0f);

    /// <summary>The world position of the target counter.</summary>
    public Vector3 targetPos;

    protected override void Start()
    {
        // A star that stays in place must scroll with the field.
        var root = Transform.Parent;
        var meshes = SceneObject.Find(ObjectNames.Meshes);
        if (root is not null && meshes != null)
            root.SetParent(meshes.Transform);

        if (GamePlay.Instance?.GameStatus == GameState.Playing)
            StartRoutine(StartMove());
        else
            TargetProgress.Count++;
    }

    public IEnumerator StartMove()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
            sprite.SortingLayerName = "UI layer";
        TargetProgress.Count++;

        var from = Transform.Position;
        var x = new Curve();
        x.AddKey(0f, from.X);
        x.AddKey(0.5f, targetPos.X);
        var y = new Curve();
        y.AddKey(0f, from.Y);
        y.AddKey(0.2f, from.Y - 4f);
        y.AddKey(0.5f, targetPos.Y);

        var speed = Rand.Range(0.4f, 0.6f);
        var startTime = Time.Now;
        var progress = 0f;
        while (progress < 1f)
        {
            progress = (Time.Now - startTime) * speed;
            Transform.Position = new Vector3(x.Evaluate(progress), y.Evaluate(progress), 0f);
            yield return Wait.EndOfFrame;
        }
        Destroy(SceneObject);
    }
}
