using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HexPop.Engine.Tests.Physics;

// A world's contact pool is stocked before play; a stocked contact must play exactly as one the
// world makes, whether the stock runs out in the middle of a step or is never touched.
public sealed class ContactStockTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(64)]
    public void AStockedWorldPlaysBitForBitAsAnUnstockedOne(int stock)
    {
        var plain = Play(0);
        var stocked = Play(stock);

        Assert.True(plain.Begun.Count > 8, "the scene makes too few contacts to tell");
        Assert.Equal(plain.Begun, stocked.Begun);
        Assert.Equal(plain.Ends, stocked.Ends);
    }

    private static (List<string> Begun, List<int> Ends) Play(int stock)
    {
        var world = new World(new AVector2(0f, -10f));
        ContactStock.Fill(world.ContactManager, stock);
        var floor = world.CreateBody(new AVector2(0f, -1f), 0f, BodyType.Static);
        floor.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(4f, 0.5f), 1f));
        var wall = world.CreateBody(new AVector2(-3f, 1f), 0.4f, BodyType.Static);
        wall.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.3f, 2f), 1f));
        var balls = new List<Body>();
        for (var i = 0; i < 8; i++)
        {
            var ball = world.CreateBody(new AVector2((i * 0.55f) - 2.5f, 1f + (i * 0.4f)), 0f, BodyType.Dynamic);
            ball.CreateFixture(new CircleShape(0.3f, 1f)).Restitution = 0.4f;
            ball.LinearVelocity = new AVector2(i % 2 == 0 ? -6f : 3f, -2f);
            balls.Add(ball);
        }
        var begun = new List<string>();
        world.ContactManager.BeginContact = contact =>
        {
            begun.Add($"{balls.IndexOf(contact.FixtureA.Body)} {balls.IndexOf(contact.FixtureB.Body)}");
            return true;
        };
        for (var step = 0; step < 150; step++)
        {
            world.Step(0.02f);
            // One ball goes and comes back, so contacts end and go back to the pool mid-run.
            if (step == 60)
                world.Remove(balls[3]);
            if (step == 90)
                world.Add(balls[3]);
        }
        var ends = balls.SelectMany(b => new[] { BitConverter.SingleToInt32Bits(b.Position.X), BitConverter.SingleToInt32Bits(b.Position.Y) }).ToList();
        return (begun, ends);
    }
}
