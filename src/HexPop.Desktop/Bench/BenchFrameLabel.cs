using HexPop.Engine;

namespace HexPop.Desktop;

/// <summary>Counts frames in a label, so one text is laid out anew every frame.</summary>
internal sealed class BenchFrameLabel : Behaviour
{
    protected override void Update()
    {
        if (GetComponent<Text>() is { } text)
            text.Value = $"frame {Time.FrameCount}";
    }
}
