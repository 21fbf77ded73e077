using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// A short note at the top of the screen when the game service completes an achievement: it slides in,
/// stays a moment and fades, on unscaled time, so it also finishes over a pause. Completions that come
/// while one is shown wait their turn.
/// </summary>
public class AchievementToast : Component
{
    public GameObject plate = null!;
    public UIText header = null!, label = null!;
    public float showSeconds = 2.6f, fadeSeconds = 0.35f;
    public float shownY, hiddenY;

    private readonly Queue<int> _waiting = new();
    private float _age = -1f;

    /// <summary>The achievement shown now (-1 when none).</summary>
    public int Current { get; private set; } = -1;

    public void Show(string achievementId)
    {
        int entry = Array.IndexOf(GD.achieveID, achievementId);
        if (entry < 0) return;
        if (Current < 0) Begin(entry); else _waiting.Enqueue(entry);
    }

    public void Relabel()
    {
        if (Current < 0) return;
        header.text = ExtraTexts.Get(ExtraText.AchievementUnlocked);
        label.text = AchievementTexts.Name(Current);
    }

    private void Begin(int entry)
    {
        Current = entry;
        _age = 0f;
        plate.SetActive(true);
        Relabel();
        Place();
        scene.MainCamera?.gameObject.GetComponent<Audio>()?.PlaySnd(Sounds.CoinArrives, false);
    }

    public override void Update()
    {
        if (Current < 0) return;
        _age += scene.Time.unscaledDeltaTime;
        if (_age >= showSeconds)
        {
            Current = -1;
            plate.SetActive(false);
            if (_waiting.Count > 0) Begin(_waiting.Dequeue());
            return;
        }
        Place();
    }

    /// <summary>Slides and fades in over the fade time, holds, fades out at the end.</summary>
    private void Place()
    {
        float inPart = Math.Clamp(_age / fadeSeconds, 0f, 1f);
        float outPart = Math.Clamp((showSeconds - _age) / fadeSeconds, 0f, 1f);
        float ease = 1f - (1f - inPart) * (1f - inPart);
        plate.localPosition = new System.Numerics.Vector3(plate.localPosition.X, hiddenY + (shownY - hiddenY) * ease, 0);
        float a = MathF.Min(inPart, outPart);
        var image = plate.GetComponent<UIImage>();
        if (image != null) { var c = image.color; c.a = 0.9f * a; image.color = c; }
        header.color = new Color(UiKit.Gold.r, UiKit.Gold.g, UiKit.Gold.b, a);
        label.color = new Color(1f, 1f, 1f, a);
    }
}
