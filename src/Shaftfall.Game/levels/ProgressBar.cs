using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// One location's bar on the progress screen: its two ends, its glow and a row of small marks, one per level
/// (or fewer, for a location longer than <see cref="MaxPointersAmount"/>). A mark is gold once every level it
/// stands for has its medal.
/// </summary>
public class ProgressBar : Component
{
    public GameObject StartLocation = null!, EndLocation = null!;
    public GameObject? GlowEffect;
    public GameObject SmallPointer = null!;
    public GameObject PointersStart = null!;
    public GameObject SmallPointerParent = null!;
    public LevelController levelController = null!;
    public int MaxPointersAmount;
    public int CurLocation;
    public int LevelsInLoc;
    public int PointerAmount;
    public float BarLength;
    public float MoveDist;
    public readonly List<GameObject> pointersGO = new();
    public float PointerDist;
    public static readonly Color MarkPlain = Color.White, MarkMedal = new(1f, 0.8f, 0.2f);

    /// <summary>Measures the bar against its location's levels and lays its marks.</summary>
    public void SetLocation()
    {
        var span = levelController.LocationsLengths[CurLocation];
        LevelsInLoc = unchecked((int)span.End - (int)span.Beginning + 1);
        if (LevelsInLoc < MaxPointersAmount) PointerAmount = LevelsInLoc;
        BarLength = Vector2.Distance(Flat(StartLocation.position), Flat(EndLocation.position));
        PointerDist = BarLength / PointerAmount;
        MoveDist = BarLength / LevelsInLoc;
        CreateSmallPointers();
    }

    public void CreateSmallPointers()
    {
        clearSmallPoints();
        var start = PointersStart.position;
        for (int i = 0; i < PointerAmount; i++)
        {
            var mark = GameObject.Instantiate(SmallPointer, SmallPointerParent);
            mark.SetActive(true);
            mark.position = new Vector3(start.X + PointerDist * i, start.Y, 0);
            pointersGO.Add(mark);
        }
    }

    /// <summary>Colours the marks by the medals of the levels they stand for.</summary>
    public void ShowMedals()
    {
        long first = levelController.LocationsLengths[CurLocation].Beginning;
        for (int i = 0; i < pointersGO.Count; i++)
        {
            var image = pointersGO[i].GetComponent<UIImage>();
            if (image == null) continue;
            long from = first + (long)i * LevelsInLoc / PointerAmount, to = first + (long)(i + 1) * LevelsInLoc / PointerAmount - 1;
            image.color = LevelRecords.MedalsIn(from, to) == to - from + 1 ? MarkMedal : MarkPlain;
        }
    }

    public void clearSmallPoints()
    {
        foreach (var mark in pointersGO) mark.Destroy();
        pointersGO.Clear();
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
