namespace Shaftfall.Engine;

/// <summary>
/// A button: a press that starts and ends on it calls <see cref="onClick"/> while it is interactable.
/// Its object's name names the handler it calls, so scripts can press it by name.
/// </summary>
public sealed class UIButton : Component
{
    public bool interactable = true;
    public Action? onClick;
    /// <summary>Another place that presses the button too, such as the caption beside a round button (a click on the words).</summary>
    public RectTransform? alsoPressedOn;
    /// <summary>True between a press on the button and its release (the host draws it pressed).</summary>
    public bool pressed { get; internal set; }

    public void Click()
    {
        if (interactable) onClick?.Invoke();
    }
}
