/*
 * Checks how 2D physics contacts reach game code: enter, stay and trigger callbacks, layer pairs,
 * bounce, and changes made in the middle of a dispatch. Each test builds boxes and balls through
 * PhysicsScene, attaches ContactLog or a small probe behaviour, runs a number of physics steps and
 * then reads the logs and positions. The boxes are static, so movement comes from a ball's
 * starting velocity or from gravity. Probes must be attached before the steps run, or they would
 * miss the first contact. The private behaviours at the end of some tests disturb or count the
 * callbacks.
 */
namespace HexPop.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(4f)]
    [InlineData(300f)] // spans far more grid cells than a ball
    public void ABallLandingOnABoxGetsOneEnterThenStaysWhileItRests(float floorWidth)
    {
        var floor = PhysicsScene.Box("floor", Vector2.Zero, new Vector2(floorWidth, 0.5f), Layers.Floor);
        var floorLog = floor.SceneObject.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball("ball", new Vector2(0f, 1f), 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale: 1f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        scene.Steps(80);

        // Both sides of the contact are held to the same rules, each naming the other object.
        foreach (var (log, other) in new[] { (ballLog, "floor"), (floorLog, "ball") })
        {
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal("enter " + other, log.Events[0]);
            Assert.True(log.Count("stay " + other) > 40, $"{log.Count("stay")} stays");
            // Enters and stays must make up the whole log, so an exit or a second kind of event
            // fails the test.
            Assert.Equal(log.Events.Count, log.Count("enter") + log.Count("stay"));
        }
        // The box is 0.5 high, so its top is at 0.25; adding the ball's radius of 0.25 puts its
        // resting centre at 0.5.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);

        var hit = ballLog.Collisions[0];
        // Seen from the ball, Collider is the thing it hit and OtherCollider is its own. The
        // rigidbodies follow the same order, and the floor has none.
        Assert.Equal((floor, ball.GetComponent<CircleCollider2D>()), (hit.Collider, hit.OtherCollider));
        Assert.Equal(floor.SceneObject, hit.SceneObject);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(ball, hit.OtherRigidbody);
        Assert.True(hit.Contacts.Length > 0 && hit.Contacts.All(c => c.Normal.Y > 0.99f), "the ball's normal points up, away from the floor");
        // The ball has stopped once the contact is resolved, so a speed read after the impact
        // would be near zero.
        Assert.True(hit.RelativeVelocity.Y < -2f, $"measured before the impact: {hit.RelativeVelocity}");
        // The floor gets the same contact with the normal turned round.
        Assert.True(floorLog.Collisions[0].Contacts.All(c => c.Normal.Y < -0.99f));
    }

    [Fact]
    public void ATriggerReportsEnterOnceToBothSidesAndBlocksNothing()
    {
        var bonus = PhysicsScene.Box("bonus", Vector2.Zero, Vector2.One, Layers.Bonus);
        bonus.IsTrigger = true;
        var bonusLog = bonus.SceneObject.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball("ball", new Vector2(-2f, 0f), 0.3f, Layers.Launcher, new Vector2(3f, 0f));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        scene.Steps(60);

        Assert.Equal(["trigger bonus"], ballLog.Events);
        Assert.Equal(["trigger ball"], bonusLog.Events);
        // The ball leaves the box completely at 0.5 + 0.3 = 0.8. Being past 0.9 means that leaving
        // the trigger added no event to either log.
        Assert.True(ball.Transform.Position.X > 0.9f);
        Assert.Equal(3f, ball.Velocity.X, 0.01f);
    }

    [Theory]
    [InlineData(Layers.Launcher, Layers.Border, true)]
    [InlineData(Layers.Launcher, Layers.Ball, true)]
    [InlineData(Layers.FallingBall, Layers.Pot, true)]
    [InlineData(Layers.Launcher, Layers.Mesh, false)]
    [InlineData(Layers.Launcher, Layers.RoundedBorder, false)]
    [InlineData(Layers.FallingBall, Layers.Ball, false)]
    [InlineData(Layers.Default, Layers.Border, false)]
    public void OnlyLayersTheMatrixPairsMeet(int ballLayer, int wallLayer, bool meet)
    {
        var wall = PhysicsScene.Box("wall", Vector2.Zero, new Vector2(0.5f, 4f), wallLayer);
        var wallLog = wall.SceneObject.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball("ball", new Vector2(-2f, 0f), 0.3f, ballLayer, new Vector2(5f, 0f));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        scene.Steps(40);

        Assert.Equal(meet, ballLog.Count("enter wall") == 1);
        Assert.Equal(meet, wallLog.Count("enter ball") == 1);
        // A ball that is stopped or sent back stays on the left of the wall's centre; one whose
        // layer is not paired flies through it.
        Assert.Equal(meet, ball.Transform.Position.X < 0f);
        if (!meet)
            Assert.Empty(ballLog.Events);
    }

    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(0f, 0f)]
    public void AWallReturnsTheSpeedItsBouncinessGives(float bounciness, float speedBack)
    {
        var wall = PhysicsScene.Box("wall", Vector2.Zero, new Vector2(0.5f, 4f), Layers.Border);
        wall.Bounciness = bounciness;
        var ball = PhysicsScene.Ball("ball", new Vector2(-3f, 0f), 0.3f, Layers.Launcher, new Vector2(15f, 0f));
        var log = ball.SceneObject.AddComponent<ContactLog>();

        scene.Steps(30);

        Assert.Equal(1, log.Count("enter wall"));
        // The tolerance is 3% of the shot's speed, 0.45, for the bouncing and the dead wall alike.
        Assert.Equal(-speedBack, ball.Velocity.X, 15f * 0.03f);
        // The wall's face is at -0.25 and the radius is 0.3, so the centre touches at -0.55; the
        // limit of -0.5 allows an overlap of 0.05.
        Assert.True(ball.Transform.Position.X < -0.5f, "the shot never passes into the wall");
    }

    [Fact]
    public void FallingBallsStackOnEachOther()
    {
        PhysicsScene.Box("floor", Vector2.Zero, new Vector2(4f, 0.5f), Layers.Floor);
        var lower = PhysicsScene.Ball("lower", new Vector2(0f, 1f), 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale: 1f);
        var upper = PhysicsScene.Ball("upper", new Vector2(0f, 3f), 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale: 1f);
        // Without rotation the balls can't roll, which helps the upper one stay balanced on the
        // lower.
        upper.FreezeRotation = lower.FreezeRotation = true;
        var upperLog = upper.SceneObject.AddComponent<ContactLog>();

        scene.Steps(100);

        Assert.Equal(0.5f, lower.Transform.Position.Y, 0.03f);
        // One ball diameter, 0.5, above the lower ball's centre at 0.5.
        Assert.Equal(1f, upper.Transform.Position.Y, 0.05f);
        Assert.Equal(1, upperLog.Count("enter lower"));
    }

    [Fact]
    public void AStaticColliderMovedOntoAPassingBodyMeetsItAtOnce()
    {
        // The wall starts far above the ball's path, so the first ten steps make no contact and
        // leave the log empty.
        var wall = PhysicsScene.Box("wall", new Vector2(0f, 20f), new Vector2(0.5f, 4f), Layers.Border);
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.3f, Layers.Launcher, new Vector2(0.05f, 0f));
        var log = ball.SceneObject.AddComponent<ContactLog>();
        scene.Steps(10);

        // Half the wall's width plus the radius is 0.25 + 0.3 = 0.55, so a distance of 0.5 makes
        // them overlap by 0.05. The ball is far too slow to meet the wall in one step by itself,
        // so the contact has to come from the move.
        wall.Transform.Position = new Vector3(ball.Transform.Position.X + 0.5f, 0f, 0f);
        scene.Steps(1);

        Assert.Equal(["enter wall"], log.Events);
    }

    [Fact]
    public void ALayerChangeTakesEffectAtOnce()
    {
        PhysicsScene.Box("floor", Vector2.Zero, new Vector2(4f, 0.5f), Layers.Floor);
        var ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f), 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale: 1f);
        scene.Steps(30);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);

        // The ball is already resting on the floor, so the existing contact has to end too, not
        // just new ones be refused.
        ball.SceneObject.Layer = Layers.Mesh;
        scene.Steps(30);
        Assert.True(ball.Transform.Position.Y < -1f, $"fell through to {ball.Transform.Position.Y}");
    }

    [Fact]
    public void ACallbackMayDisableAndRemoveBodiesAndOneThatThrowsStopsNoOther()
    {
        var wall = PhysicsScene.Box("wall", Vector2.Zero, new Vector2(0.5f, 4f), Layers.Border);
        var ball = PhysicsScene.Ball("ball", new Vector2(-2f, 0f), 0.3f, Layers.Launcher, new Vector2(15f, 0f));
        ball.SceneObject.AddComponent<Breaker>();
        ball.SceneObject.AddComponent<Thrower>();
        // The logs sit beside the behaviours that remove things and throw, so their one entry each
        // shows that the dispatch still reached the rest.
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        var wallLog = wall.SceneObject.AddComponent<ContactLog>();

        scene.Steps(20);

        Assert.Equal(["enter wall"], ballLog.Events);
        Assert.Equal(["enter ball"], wallLog.Events);
        Assert.Contains(scene.Errors, e => e.Contains("Thrower.OnCollisionEnter2D on 'ball'", StringComparison.Ordinal));
        Assert.False(wall.Enabled);
        Assert.True(ball.GetComponent<Rigidbody2D>() == null);
        // The circle covers the places of both objects, so an empty result means the disabled
        // colliders have left the queries as well.
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 5f));
    }

    [Fact]
    public void AnObjectDestroyedInACallbackGetsNoFurtherCallbacks()
    {
        var wall = PhysicsScene.Box("wall", Vector2.Zero, new Vector2(0.5f, 4f), Layers.Border);
        var ball = PhysicsScene.Ball("ball", new Vector2(-2f, 0f), 0.3f, Layers.Launcher, new Vector2(15f, 0f));
        ball.SceneObject.AddComponent<SelfDestroyer>();
        // Added after SelfDestroyer on the same object, so its empty log shows that the remaining
        // callbacks of that contact were dropped.
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        scene.Steps(20);

        Assert.Empty(ballLog.Events);
        Assert.True(ball.SceneObject == null);
        Assert.True(wall.SceneObject != null);
        Assert.Empty(scene.Errors);
    }

    /// <summary>Disables the wall's collider and removes its own body in the middle of the dispatch.</summary>
    private sealed class Breaker : Behaviour
    {
        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            collision.Collider.Enabled = false;
            collision.OtherCollider.Enabled = false;
            EngineObject.Destroy(collision.OtherRigidbody);
            // Writes to the body after its destruction was requested, so the dispatch also has to
            // cope with a late change to it.
            collision.OtherRigidbody!.Velocity = Vector2.Zero;
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnCollisionEnter2D(Collision2D collision) => throw new InvalidOperationException("faulty");
    }

    [Fact]
    public void EachCollisionCallbackReachesTheBehavioursThatAnswerItAmongOnesThatDoNot()
    {
        var floor = PhysicsScene.Box("floor", Vector2.Zero, new Vector2(4f, 0.5f), Layers.Floor);
        floor.SceneObject.AddComponent<Silent>();
        var floorEnters = floor.SceneObject.AddComponent<InheritedEnterCounter>();
        var ball = PhysicsScene.Ball("ball", new Vector2(0f, 1f), 0.25f, Layers.FallingBall, Vector2.Zero, gravityScale: 1f);
        var ballEnters = ball.SceneObject.AddComponent<EnterCounter>();
        // A disabled behaviour must get no callback, while StayCounter on the same object still
        // does.
        ballEnters.Enabled = false;
        var ballStays = ball.SceneObject.AddComponent<StayCounter>();

        scene.Steps(80);

        Assert.Equal(1, floorEnters.Enters);
        Assert.Equal(0, ballEnters.Enters);
        Assert.True(ballStays.Stays > 40, $"{ballStays.Stays} stays");
        // The collision kept from the last stay names the floor, the other side of the contact,
        // and not the ball itself.
        Assert.Equal(floor.SceneObject, ballStays.Last!.SceneObject);
    }

    private class EnterCounter : Behaviour
    {
        public int Enters;

        protected internal override void OnCollisionEnter2D(Collision2D collision) => Enters++;
    }

    // Answers through its base class, so the check for an answer must look past the type itself.
    private sealed class InheritedEnterCounter : EnterCounter;

    private sealed class StayCounter : Behaviour
    {
        public int Stays;
        public Collision2D? Last;

        protected internal override void OnCollisionStay2D(Collision2D collision)
        {
            Stays++;
            Last = collision;
        }
    }

    private sealed class Silent : Behaviour;

    private sealed class SelfDestroyer : Behaviour
    {
        /// <summary>
        /// Destroys the whole object rather than one component, so the other behaviours on it go
        /// too.
        /// </summary>
        protected internal override void OnCollisionEnter2D(Collision2D collision) => EngineObject.Destroy(SceneObject);
    }
}
