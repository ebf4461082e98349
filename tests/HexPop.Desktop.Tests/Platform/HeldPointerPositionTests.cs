namespace HexPop.Desktop.Tests;

public class HeldPointerPositionTests
{
    [Fact]
    public void ADragWhosePolledPositionStandsStillFollowsSdlsMotionUntilTheRelease()
    {
        var held = new HeldPointerPosition();
        Assert.Equal((300, 300), held.Choose(true, (300, 300), (290, 310)));
        Assert.Equal((350, 280), held.Choose(true, (300, 300), (350, 280)));
        // No motion this frame: the last one still holds.
        Assert.Equal((350, 280), held.Choose(true, (300, 300), null));
        Assert.Equal((450, 220), held.Choose(false, (450, 220), (460, 210)));
    }

    [Fact]
    public void WherePolledPositionsMoveDuringAHoldTheyAreKeptOverSdlsMotion()
    {
        var held = new HeldPointerPosition();
        held.Choose(true, (300, 300), null);
        Assert.Equal((320, 290), held.Choose(true, (320, 290), (999, 999)));
        // Still once it has moved: the polled position stays the truth for this hold.
        Assert.Equal((320, 290), held.Choose(true, (320, 290), (999, 999)));

        // A new hold judges afresh.
        held.Choose(false, (320, 290), null);
        held.Choose(true, (100, 100), null);
        Assert.Equal((120, 90), held.Choose(true, (100, 100), (120, 90)));
    }
}
