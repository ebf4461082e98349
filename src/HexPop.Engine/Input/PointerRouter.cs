namespace HexPop.Engine;

/// <summary>
/// Routes the pointer to what lies under it, at step 2 of the frame: a press goes to the topmost
/// UI element (its button shows the pressed look) or else to the first collider under it, as
/// OnPointerDown; a release over the button that took the press clicks it.
/// </summary>
internal sealed class PointerRouter(Runtime runtime)
{
    private Button? pressed;

    public void Route()
    {
        var input = runtime.Input;
        if (!input.PointerDown && !input.PointerUp)
            return;
        if (!TryPointerWorld(out var world))
            return;
        if (input.PointerDown)
            Press(world);
        if (input.PointerUp)
            Release(world);
    }

    public bool IsOverUI() => TryPointerWorld(out var world) && UIHitTest.IsOverUI(world);

    private bool TryPointerWorld(out Vector2 world)
    {
        world = default;
        var camera = Camera.Main;
        if (camera == null)
            return false;
        world = camera.ScreenToWorldPoint(new Vector3(runtime.Input.PointerPosition, 0)).XY();
        return true;
    }

    private void Press(Vector2 world)
    {
        var hit = UIHitTest.Pick(world);
        if (hit == null)
        {
            // Colliders only take presses that no UI element covers.
            var collider = Physics2D.OverlapPoint(world);
            if (collider != null)
                SendPointerDown(collider.SceneObject);
            return;
        }
        var button = hit.GetComponentInParent<Button>();
        if (button != null && button.Interactable && button.IsActiveAndEnabled)
        {
            pressed = button;
            button.Pressed = true;
        }
        SendPointerDown(hit);
    }

    private void Release(Vector2 world)
    {
        var button = pressed;
        pressed = null;
        if (button == null)
            return;
        button.Pressed = false;
        var hit = UIHitTest.Pick(world);
        // Click itself ignores a button made non-interactable or switched off while held.
        if (hit != null && hit.GetComponentInParent<Button>() == button)
            button.Click();
    }

    private static void SendPointerDown(SceneObject target)
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour behaviour || !behaviour.IsActiveAndEnabled)
                continue;
            try
            {
                behaviour.OnPointerDown();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{behaviour.GetType().Name}.OnPointerDown on '{target.Name}'");
            }
        }
    }
}
