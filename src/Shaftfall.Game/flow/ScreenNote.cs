using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A short line shown over any screen (sound on or off by the M key) that fades after a moment.</summary>
public class ScreenNote : Component
{
    /// <summary>The note's plate (shown while the note is) and its text.</summary>
    public UIImage plate = null!;
    public UIText label = null!;
    /// <summary>Seconds the note stays, the last of them fading; counted in real time, so it also fades while paused.</summary>
    public float showTime = 1.6f, fadeTime = 0.4f;
    private float _left;
    private float _plateAlpha = -1f;

    public bool Showing => _left > 0f;
    public string Text => label.text;

    public void Show(string text)
    {
        if (_plateAlpha < 0f) _plateAlpha = plate.color.a;
        label.text = text;
        _left = showTime;
        plate.gameObject.SetActive(true);
        SetAlpha(1f);
    }

    public override void Update()
    {
        if (_left <= 0f) return;
        _left -= scene.Time.unscaledDeltaTime;
        if (_left <= 0f) { plate.gameObject.SetActive(false); return; }
        SetAlpha(MathF.Min(1f, _left / fadeTime));
    }

    private void SetAlpha(float a)
    {
        label.color.a = a;
        plate.color.a = _plateAlpha * a;
    }
}
