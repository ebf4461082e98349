/*
 * Runs tweens in a headless host that advances time in fixed steps, and checks where the object is
 * and when its end method was called. The Landing component receives that call by name and records
 * the time.
 */
namespace HexPop.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private sealed class Landing : Behaviour
    {
        /// <summary>
        /// Stays -1 until the call arrives, so it also proves that no call came.
        /// </summary>
        public double LandedAt = -1;

        public void newBall() => LandedAt = Time.NowPrecise;
    }

    [Fact]
    public void MoveToFollowsItsEasingAndCallsTheNamedMethodOnArrival()
    {
        using var host = new HeadlessHost();
        var ball = new SceneObject("ball");
        var landing = ball.AddComponent<Landing>();

        Tween.MoveTo(ball, new Vector3(0, 3, 0), 0.3f, Ease.EaseOutQuad, nameof(Landing.newBall));
        // A step is 1/60 s, so 9 steps are half of 0.3 s: 1 - (1 - 0.5)² = 0.75.
        host.Step(9);

        // Half way through the time, an ease-out has covered three quarters of the way.
        Assert.Equal(0.75f * 3, ball.Transform.Position.Y, 3);
        Assert.True(Tween.IsMoving(ball));
        host.Step(9);
        Assert.Equal(3f, ball.Transform.Position.Y);
        Assert.Equal(0.3, landing.LandedAt, 3);
        Assert.False(Tween.IsMoving(ball));
    }

    [Fact]
    public void ANewMoveReplacesTheRunningOneWithoutItsEndCall()
    {
        using var host = new HeadlessHost();
        var ball = new SceneObject("ball");
        var landing = ball.AddComponent<Landing>();
        Tween.MoveTo(ball, new Vector3(5, 0, 0), 0.5f, Ease.Linear, nameof(Landing.newBall));
        host.Step(6);
        Tween.MoveTo(ball, new Vector3(0, -1, 0), 0.1f);
        // One second outlasts both moves, so a surviving first tween would have landed by now.
        host.Step(60);
        Assert.Equal(new Vector3(0, -1, 0), ball.Transform.Position);
        Assert.Equal(-1, landing.LandedAt);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseInOutCubic)]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.EaseOutBounce)]
    [InlineData(Ease.EaseInOutSine)]
    public void EveryEasingStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }
}
