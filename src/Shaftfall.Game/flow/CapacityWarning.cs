using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// While the drop's capacity is below a fifth, the HUD's capacity icon beats red: it swells and flushes red
/// twice a second, so a player about to burst sees it without reading the number. Above it, the icon is plain.
/// The icon wears the chosen character's colours.
/// </summary>
public class CapacityWarning : Component
{
    /// <summary>Capacity (of 100) below which the icon beats.</summary>
    public const float Threshold = 20f;
    public const float BeatsPerSecond = 2f;
    /// <summary>How much larger the icon is at the height of a beat.</summary>
    public const float Swell = 0.2f;
    public static readonly Color Warning = new(1f, 0.22f, 0.18f, 1f);

    public PersControll? pers;
    public UIImage? icon;
    /// <summary>The icon in each character's colours, by character index: the HUD shows the drop that falls.</summary>
    public Sprite[] looks = Array.Empty<Sprite>();
    private float _beat;

    public override void OnEnable()
    {
        if (icon == null || pers == null || looks.Length == 0) return;
        icon.sprite = looks[Math.Clamp(PersControll.ChosenPers, 0, looks.Length - 1)];
    }

    /// <summary>0 between beats, 1 at the height of one; 0 whenever the capacity is not low.</summary>
    public float Beat { get; private set; }

    public override void Update()
    {
        if (pers == null || icon == null) return;
        if (pers.persHP >= Threshold)
        {
            _beat = 0f;
            Show(0f, 0f);
            return;
        }
        _beat += scene.Time.deltaTime * BeatsPerSecond;
        if (_beat >= 1f) _beat -= MathF.Floor(_beat);
        float b = 0.5f - 0.5f * MathF.Cos(_beat * MathF.Tau);
        // never quite plain while low: the icon stays pink between beats
        Show(b, 0.35f + 0.65f * b);
    }

    private void Show(float beat, float red)
    {
        Beat = beat;
        icon!.color = Color.Lerp(Color.White, Warning, red);
        icon.gameObject.localScale = Vector3.One * (1f + Swell * beat);
    }
}
