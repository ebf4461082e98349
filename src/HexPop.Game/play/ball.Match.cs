using System.Collections;
using HexPop.Engine;
using HexPop.Game.Flow;

namespace HexPop.Game.Play;

// The colour match of a shot ball and the burst of the group it finds.
public sealed partial class ball
{
    /// <summary>Group lists of this many entries or more give each ball popped at once a chance of praise.</summary>
    public const int PraiseListSize = 11;

    // Bursts this ball runs; its own burst must not end its object before they have scored.
    private int burstsRunning;

    /// <summary>
    /// The match on the shot ball that has just come to rest: the group of balls of its colour
    /// joined to it. Three or more burst and raise the combo; fewer end the combo, except for a
    /// boosted ball, which matches no colour and has had its own burst.
    /// </summary>
    public void checkNearestColor()
    {
        var controller = ShotLifecycle.CurrentController;
        foreach (var o in SceneObject.All)
        {
            if (o.Layer == Layers.Ball && o.Name.Contains("Rainbow", StringComparison.Ordinal))
                o.Tag = Tag;
        }

        var b = new List<SceneObject> { SceneObject };
        var here = Transform.Position;
        // A shot that burst on its way (a black hole swallowed it, or its boost burst it) has left
        // the field: it still counts as the shot, but it joins no group.
        var found = ListPool<SceneObject>.Rent();
        if (!Destroyed)
            SceneObject.FindObjectsWithTag(Tag, found);
        foreach (var x in found)
        {
            // A ball still bursting keeps its colour tag for a moment but has left the field.
            if (x.Layer != Layers.Ball)
                continue;
            var d = Vector3.Distance(here, x.Transform.Position);
            if (d > 0f && d <= 0.9f)
            {
                // Appended even when an earlier neighbour's fill found it: the list may repeat a ball.
                b.Add(x);
                x.GetComponent<bouncer>()?.checkNextNearestColor(b, 0);
            }
        }
        ListPool<SceneObject>.Return(found);
        if (controller != null)
            controller.GroupEntries = b.Count;
        if (b.Count >= 3)
        {
            if (controller != null)
                controller.ComboCount++;
            StartRoutine(DestroyCor(b, 0.00001f));
            controller?.CheckFreeChicken();
        }
        else if (controller != null && Tag != NoColourTag)
        {
            controller.Shot.Missed();
            controller.ComboCount = 0;
        }
        // The burst reads the list's size as it pops; emptying it here paces the balls after the first wait.
        b.Clear();
        if (controller != null)
            controller.DroppingDown = false;
        FindLight(SceneObject);
    }

    /// <summary>One step of the colour match's flood fill, from this ball; see <see cref="ColourGroup"/>.</summary>
    public void checkNextNearestColor(List<SceneObject> b, int counter) => new ColourGroup(b).FillFrom(SceneObject);

    /// <summary>
    /// Pops the group one ball after another and adds its score in one label at this ball. A list
    /// of nine or fewer pops one ball a frame; a longer one pops up to twenty at once.
    /// </summary>
    public IEnumerator DestroyCor(List<SceneObject> b, float speed)
    {
        ArgumentNullException.ThrowIfNull(b);
        burstsRunning++;
        try
        {
            var group = addFrom(b, []);
            var controller = ShotLifecycle.CurrentController;
            controller?.Shot.MissesCleared();
            int total = 0, rate = 0, popped = 0;
            var ownCollider = GetComponent<CircleCollider2D>();
            // Only the balls popped in the frame of the match may bring the praise.
            var inMatchFrame = true;
            foreach (var x in group)
            {
                // A piece of the group burst by something else meanwhile (a light the same shot
                // set off, say) has had its burst and its points.
                if (x == null || (x != SceneObject && x.GetComponent<ball>() is { Destroyed: true }))
                    continue;
                LeaveField(x);
                var other = x.GetComponent<ball>();
                other?.growUp();
                popped++;
                if (ownCollider != null)
                    ownCollider.Enabled = false;
                if (total >= 4)
                {
                    rate += 10;
                    total += rate;
                }
                total += 10;
                if (inMatchFrame && b.Count >= PraiseListSize && Rand.Range(0, 10) >= 6 && controller?.Praise != null)
                    controller.Praise.SetActive(true);
                if (other != null)
                    other.Destroyed = true;
                if (b.Count <= 9 || popped % 20 == 0)
                {
                    yield return Wait.Seconds(speed);
                    inMatchFrame = false;
                }
            }
            controller?.PopupScore(total, Transform.Position);
        }
        finally
        {
            burstsRunning--;
        }
    }

    public static bool findInArray(List<SceneObject> b, SceneObject destObj)
    {
        ArgumentNullException.ThrowIfNull(b);
        foreach (var o in b)
        {
            if (ReferenceEquals(o, destObj))
                return true;
        }
        return false;
    }

    /// <summary>Appends to <paramref name="b2"/> every element of <paramref name="b"/> it lacks, in order.</summary>
    public static List<SceneObject> addFrom(List<SceneObject> b, List<SceneObject> b2)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(b2);
        foreach (var o in b)
        {
            if (!findInArray(b2, o))
                b2.Add(o);
        }
        return b2;
    }
}
