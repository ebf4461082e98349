using HexPop.Engine;

namespace HexPop.Game.Ui;

/// <summary>The picture of the reward dialog: 0 for gems, 1 for lives, set by the ad policy before it opens the dialog.</summary>
public sealed class RewardIcon : Behaviour
{
    public const int Gems = 0;
    public const int Lives = 1;

    public Sprite[] sprites = [];

    public Image? icon;

    public void SetIconSprite(int i)
    {
        if (icon != null && i >= 0 && i < sprites.Length)
            icon.Sprite = sprites[i];
    }
}
