using HexPop.Engine;
using HexPop.Game.Aim;
using HexPop.Game.Play;

namespace HexPop.Game.Ui;

/// <summary>
/// Playing a level by keys: the arrows turn the aim (<see cref="KeyboardAim"/>), Space or Enter
/// shoots, Tab or S swaps, 1, 2 and 3 use the boosts. A key presses the swap and boost buttons
/// as the pointer does, so it is answered alike, sound and feedback included. While a dialog is
/// open the keys are its own (Tab, the arrows and Enter move its focus and press its buttons).
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    /// <summary>The boosts in the order of their keys, 1 to 3.</summary>
    public static IReadOnlyList<(Key Key, BoostType Boost)> BoostKeys { get; } =
    [
        (Key.D1, BoostType.FiveBallsBoost),
        (Key.D2, BoostType.ColorBallBoost),
        (Key.D3, BoostType.FireBallBoost),
    ];

    // What the pointer router sends to the collider it presses.
    private const string PressMessage = "OnPointerDown";

    protected override void Update()
    {
        var aim = KeyboardAim.Instance;
        // A key the focus took (an Enter that closed the dialog in front) is not a shot as well.
        if (BackKey.AnyDialogOpen || KeyFocus.TookThisFrame)
        {
            aim?.Rest();
            return;
        }
        if (aim != null)
            Aim(aim);
        if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.S))
            Press(SceneObject.Find(Button.SwapName));
        // By index, every frame: a foreach over the read-only view boxes its enumerator.
        for (var i = 0; i < BoostKeys.Count; i++)
        {
            var (key, boost) = BoostKeys[i];
            if (!Input.GetKeyDown(key))
                continue;
            foreach (var button in SceneObject.FindObjectsOfType<BoostButton>())
                if (button.boostType == boost)
                    Press(button.SceneObject);
        }
    }

    private static void Aim(KeyboardAim aim)
    {
        var left = Input.GetKey(Key.Left);
        var right = Input.GetKey(Key.Right);
        // Both held cancel out, as neither does.
        if (left == right)
            aim.Rest();
        else if (left)
            aim.Turn(-1, Input.GetKeyDown(Key.Left));
        else
            aim.Turn(1, Input.GetKeyDown(Key.Right));
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))
            aim.Fire();
    }

    private static void Press(SceneObject? target)
    {
        if (target != null && target.ActiveInHierarchy)
            target.SendMessage(PressMessage);
    }
}
