using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The progress screen: one bar per location side by side on a strip, a big pointer with the chosen
/// character's picture standing at the next level to be played, and the name of the next location. A level
/// won moves the pointer a step; finishing a location runs the pointer to the bar's end, slides the strip to
/// the next bar and brings the pointer back to its start.
/// </summary>
public class ProgressBarController : Component
{
    public List<ProgressBar> Bars = new();
    public List<GameObject> PersPics = new();
    public List<GameObject> GlowEffects = new();
    public UIText? NextLocText;
    /// <summary>How many of the shown location's levels have their medal.</summary>
    public UIText? MedalsText;
    public GameObject BarCanvas = null!;
    public GameObject BigPointer = null!;
    public LevelController levelController = null!;
    public GameObject StartPos = null!;
    public int CurLocation;
    public int LevelInLocation;
    /// <summary>Height of the screen on the menu and on the level-end screens, which centre the logo (layout).</summary>
    public float menuY, endY;
    private int _prevLevel;
    private bool _started;

    public const float SlideTime = 2f, RunToEndTime = 1f, StepTime = 2f;

    public bool Started => _started;

    public void StartUI()
    {
        updatePersImgs();
        int loc = levelController.GetCurLocation();
        // A scene without a location table or bars has nothing to show.
        if (loc >= Bars.Count || loc >= levelController.LocationsLengths.Count) return;
        LevelInLocation = LevelInLocationOf(loc);
        if (!_started)
        {
            CurLocation = loc;
            _prevLevel = LevelInLocation;
            foreach (var bar in Bars) bar.SetLocation();
            SetCurLocation(loc);
            _started = true;
        }
        if (CurLocation != loc)
        {
            _prevLevel = LevelInLocation;
            MoveToNewLocation(loc);
        }
        if (LevelInLocation != _prevLevel) moveBigPointer();
        ShowMedals();
    }

    /// <summary>The bars' marks by their levels' medals, and the count of medals in the location shown.</summary>
    public void ShowMedals()
    {
        foreach (var bar in Bars) bar.ShowMedals();
        if (MedalsText == null || CurLocation >= levelController.LocationsLengths.Count) return;
        var span = levelController.LocationsLengths[CurLocation];
        MedalsText.text = ExtraTexts.Get(ExtraText.MedalsHere) + LevelRecords.MedalsIn(span.Beginning, span.End)
            + ExtraTexts.Get(ExtraText.AchievementsSummary) + (span.End - span.Beginning + 1);
    }

    /// <summary>
    /// The next level's place within its location, from 0. Past the last location's last level the levels go
    /// on in that location, but the pointer stops at the end of its bar.
    /// </summary>
    private int LevelInLocationOf(int loc)
    {
        var span = levelController.LocationsLengths[loc];
        long inLoc = levelController.Progress - span.Beginning;
        long levels = span.End - span.Beginning + 1;
        return (int)Math.Clamp(inLoc, 0, levels);
    }

    /// <summary>Lights the bars at a level end (and off in the menu); the screen stands where that screen has room.</summary>
    public void Glow(bool glow)
    {
        var p = gameObject.localPosition;
        gameObject.localPosition = new System.Numerics.Vector3(p.X, glow ? endY : menuY, p.Z);
        foreach (var bar in Bars) bar.GlowEffect?.SetActive(glow);
        foreach (var g in GlowEffects) g.SetActive(glow);
    }

    public void updatePersImgs()
    {
        foreach (var pic in PersPics) pic.SetActive(false);
        int chosen = GD.persOrder[GD.curPers];
        if (chosen < PersPics.Count) PersPics[chosen].SetActive(true);
    }

    public void SetCurLocation(int loc)
    {
        SetNextLocText();
        scene.Log.Log(Bars[loc].BarLength.ToString(System.Globalization.CultureInfo.InvariantCulture));
        scene.Tweens.MoveX(BarCanvas, -(Bars[loc].BarLength * loc), SlideTime);
        moveBigPointer();
    }

    public void MoveToNewLocation(int loc)
    {
        float startX = StartPos.position.X;
        scene.Tweens.MoveX(BigPointer, startX + Bars[CurLocation].BarLength, RunToEndTime).OnComplete(() =>
        {
            scene.Tweens.MoveX(BarCanvas, -(Bars[loc].BarLength * loc), SlideTime);
            scene.Tweens.MoveX(BigPointer, startX, SlideTime);
        });
        CurLocation = loc;
        SetNextLocText();
    }

    public void moveBigPointer()
    {
        scene.Tweens.MoveX(BigPointer, StartPos.position.X + Bars[CurLocation].MoveDist * LevelInLocation, StepTime);
        _prevLevel = LevelInLocation;
    }

    /// <summary>
    /// After a language switch: the label is written again, and a name it kept (past the last location) is
    /// put into the new language.
    /// </summary>
    public void RelabelForLanguage()
    {
        if (!_started || NextLocText == null) return;
        var names = GD.textData[TextTable.Locations];
        for (int lang = 0; lang < names.Length; lang++)
        {
            int at = Array.IndexOf(names[lang], NextLocText.text);
            if (at >= 0) { NextLocText.text = names[GD.curLang][at]; break; }
        }
        SetNextLocText();
        ShowMedals();
    }

    /// <summary>The label names the next location; past the last one it keeps its text.</summary>
    public void SetNextLocText()
    {
        var names = GD.textData[TextTable.Locations][GD.curLang];
        if (NextLocText != null && CurLocation < names.Length) NextLocText.text = names[CurLocation];
    }
}
