namespace HexPop.Desktop.Tests.Platform;

public sealed class WindowPutTests
{
    // GL reads a part bottom row first and the X server takes it top row first; odd heights
    // leave a middle row in place, and a part of one row has nothing to turn.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void RowsAreTurnedInPlaceWithEveryByteOfEachRowKept(int height)
    {
        const int stride = 8;
        var rows = new byte[stride * height];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = (byte)(((i / stride) * 16) + (i % stride));
        // A spare row longer than one, as the kept buffer may be.
        var spare = new byte[stride * 2];

        WindowPut.TurnRows(rows, spare, stride);

        for (var i = 0; i < rows.Length; i++)
            Assert.Equal((byte)(((height - 1 - (i / stride)) * 16) + (i % stride)), rows[i]);
    }
}
