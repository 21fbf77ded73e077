using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// On a shop button: its glow is shown, softly pulsing, while the shop holds a new character the gold can
/// buy (<see cref="GameControll.checkNewPersInShop"/>).
/// </summary>
public class ShopButtonGlow : Component
{
    public GameControll game = null!;
    public GameObject? glowObject;
    /// <summary>Pulses per second and the lowest opacity of the pulse.</summary>
    public float pulseRate = 0.8f, minAlpha = 0.6f;

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        if (glowObject == null || game == null) return;
        bool on = game.checkNewPersInShop();
        if (glowObject.activeSelf != on) glowObject.SetActive(on);
        var image = on ? glowObject.GetComponent<UIImage>() : null;
        if (image == null) return;
        float wave = 0.5f + 0.5f * MathF.Sin((float)scene.Time.unscaledTime * pulseRate * MathF.Tau);
        image.color = image.color.WithAlpha(minAlpha + (1f - minAlpha) * wave);
    }
}
