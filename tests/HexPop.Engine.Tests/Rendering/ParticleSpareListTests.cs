namespace HexPop.Engine.Tests.Rendering;

// A removed emitter's particle list goes to a later one; the later one takes the smallest spare
// with room for its burst, so a burst does not grow a small list while a big one lies unused.
public sealed class ParticleSpareListTests
{
    private static ParticleEmitter Burst(int count)
    {
        var template = SceneObject.CreateTemplate("Effect");
        var emitter = template.AddComponent<ParticleEmitter>();
        emitter.Burst = count;
        emitter.Rate = 0;
        emitter.StartLifetime = 10;
        return SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleEmitter>()!;
    }

    private static List<Particle> ListOf(ParticleEmitter emitter) => (List<Particle>)emitter.Particles;

    [Fact]
    public void ABurstTakesTheSmallestSpareListWithRoomForIt()
    {
        // The spare lists are the thread's own: a thread of its own starts with none.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var scope = new EngineScope();
                var (small, big, middle) = (Burst(1), Burst(20), Burst(6));
                var lists = (Small: ListOf(small), Big: ListOf(big), Middle: ListOf(middle));
                var capacities = (lists.Small.Capacity, lists.Big.Capacity, lists.Middle.Capacity);
                foreach (var gone in new[] { small, big, middle })
                    EngineObject.Destroy(gone.SceneObject);
                scope.Frames(1);

                var ten = Burst(10);
                var three = Burst(3);
                var six = Burst(6);

                Assert.Same(lists.Big, ListOf(ten));
                Assert.Same(lists.Small, ListOf(three));
                Assert.Same(lists.Middle, ListOf(six));
                Assert.Equal(capacities, (ListOf(three).Capacity, ListOf(ten).Capacity, ListOf(six).Capacity));
                Assert.Equal((10, 3, 6), (ten.ParticleCount, three.ParticleCount, six.ParticleCount));
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            throw new Xunit.Sdk.XunitException(failure.ToString());
    }
}
