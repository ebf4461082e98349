namespace HexPop.Engine;

/// <summary>
/// A pressable UI element. A click runs the code listeners of <see cref="OnClick"/>, then sends
/// <see cref="MessageMethod"/> (with <see cref="MessageArgument"/> when set) to
/// <see cref="MessageTarget"/>, or to the button's own object when no target is set; scene
/// builders wire dialogs through the message, code through the listeners. The button's rectangle
/// is found through a raycast-target graphic on its object (usually its image).
/// </summary>
public sealed class Button : Behaviour
{
    public bool Interactable = true;

    /// <summary>Receives <see cref="MessageMethod"/>; null means the button's own object.</summary>
    public SceneObject? MessageTarget;

    public string? MessageMethod;

    /// <summary>Passed to the method when set (a scene object, a number, a text).</summary>
    public object? MessageArgument;

    /// <summary>The colour a host multiplies into the button's image while it is held down.</summary>
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);

    public readonly UIEvent OnClick = new();

    /// <summary>Held down by the pointer: the host draws the pressed look. Set by the pointer router.</summary>
    public bool Pressed { get; set; }

    /// <summary>Runs the click when the button is interactable, enabled and on an active object; returns whether it ran.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        OnClick.Invoke($"a click listener of the button '{Name}'");
        if (string.IsNullOrEmpty(MessageMethod))
            return true;
        var target = MessageTarget is null ? SceneObject : MessageTarget;
        if (target == null)
        {
            Log.Error($"Button '{Name}': the object that should receive '{MessageMethod}' is gone");
            return true;
        }
        target.SendMessage(MessageMethod, MessageArgument);
        return true;
    }

    protected internal override void OnDisable() => Pressed = false;
}
