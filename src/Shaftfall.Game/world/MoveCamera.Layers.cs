using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The background and wall layers: two endless strips of sprites laid edge to edge under the camera. Each
/// keeps just enough sprites to cover the screen, adds one at the bottom when the screen's lower edge comes
/// close and recycles the topmost once it has left the screen. The wall number under a height tells the
/// rest of the world how thick the walls are there.
/// </summary>
public partial class MoveCamera
{
    // layer working state
    public float camBott, fBot;
    public bool splitted, firstTFonHide, backgroundElementsAdded;
    public int currentTopFon = -1;
    public int rndInt;
    public GameObject? sprite;
    public GameObject? trapFon;
    public float trapFonDisY;
    public int trapFonNum;

    /// <summary>Wall images whose ledge narrows the shaft at a location boundary.</summary>
    public const int LedgeWall = 3, GateWall = 12;
    /// <summary>Never laid in the first screen of a level (it narrows the shaft right under the start).</summary>
    public const int NarrowWall = 9, NarrowWallStandIn = 10;
    /// <summary>The location whose backdrop is decorated with twinkling clusters (End of Earth).</summary>
    public const int DecoratedLocation = Scenery.EndOfEarth;

    /// <summary>The most twinkling clusters one End of Earth backdrop sprite carries.</summary>
    public const int MostDecorations = 8;

    private const string NoFreeBackgroundKey = "layers: no free background sprite";
    private const string NoFreeWallKey = "layers: no free wall sprite";
    private readonly int[] _locationAchievement = new int[1];

    /// <summary>
    /// Keeps the background layer filled and recycles its topmost sprite (at most one per call). A level that
    /// starts exactly where a location ends begins with that boundary's backdrop, as it begins with its wall.
    /// </summary>
    public void BFGen()
    {
        float camY = cam!.gameObject.position.Y;
        FillLayer(pullBF, activeBF, backFonCont!, camY);
        RecycleTopmost(activeBF, pullBF, camY);
    }

    /// <summary>
    /// Keeps the wall layer filled and recycles its topmost sprite (at most one per call). A level that starts
    /// exactly where a location ends begins with that boundary's transition wall.
    /// </summary>
    public void TFGen()
    {
        float camY = cam!.gameObject.position.Y;
        FillLayer(pullTF, activeTF, topFonCont!, camY);
        var recycled = RecycleTopmost(activeTF, pullTF, camY);
        if (recycled != null && recycled == trapFon) trapFon = null;
    }

    /// <summary>Lays sprites under the layer until it reaches below the screen (the boundary's first at such a level start).</summary>
    private void FillLayer(List<GameObject> pull, List<GameObject> act, GameObject cont, float camY)
    {
        camBott = camY - GD.scHalfH;
        fBot = act.Count == 0 ? 0 : LowerEdge(act[^1]);
        while (camBott <= fBot + fonBorFix)
        {
            if (levelBeginning && !splitted && currentFon > 0
                && camY == -WorldUnitsPerCU * LocationsLenghs[currentFon - 1].Borders.Y)
            {
                currentFon--;
                fBot = addFonSprite(pull, act, cont, true);
                splitted = true;
                currentFon++;
            }
            else fBot = addFonSprite(pull, act, cont, false);
            if (float.IsNaN(fBot)) break;
        }
    }

    /// <summary>Returns the topmost sprite to the free list once it is wholly above the screen; null if it is not.</summary>
    private static GameObject? RecycleTopmost(List<GameObject> active, List<GameObject> free, float camY)
    {
        if (active.Count == 0) return null;
        var top = active[0];
        if (LowerEdge(top) <= camY + GD.scHalfH) return null;
        free.Add(top);
        top.SetActive(false);
        active.RemoveAt(0);
        return top;
    }

    /// <summary>
    /// Takes a free sprite of the layer of <paramref name="cont"/>, gives it an image (the transition of
    /// <see cref="currentFon"/> when <paramref name="split"/>), stacks it under the lowest sprite and returns the
    /// world y of its lower edge. A layer that has run out of free sprites lays nothing this frame and returns NaN.
    /// </summary>
    public float addFonSprite(List<GameObject> pull, List<GameObject> act, GameObject cont, bool split)
    {
        bool walls = cont == topFonCont;
        if (pull.Count == 0)
        {
            string key = walls ? NoFreeWallKey : NoFreeBackgroundKey;
            scene.Log.LogOnce(key, key);
            return float.NaN;
        }
        var obj = pull[0];
        pull.RemoveAt(0);
        sprite = obj;
        var sr = obj.GetComponent<SpriteRenderer>()!;

        if (split && walls)
        {
            // every boundary has its wall, so passing a location counts once
            LayTransitionWall(obj, sr);
            AdvanceLocationAchievement();
        }
        else if (split) LayBoundaryBackground(sr);
        else if (walls) LayOrdinaryWall(obj, sr);
        else LayOrdinaryBackground(sr);

        float h = sr.sprite!.height;
        float y;
        if (act.Count == 0) y = cont.position.Y - h / 2 + fonBorFix;
        else
        {
            var last = act[^1];
            y = last.position.Y - HeightOf(last) / 2 - h / 2 + fonBorFix;
        }
        obj.SetPositionY(y);
        obj.SetActive(true);
        act.Add(obj);

        if (walls && firstTFonHide)
        {
            // the first wall of the very first level lies behind the start scene
            firstTFonHide = false;
            obj.SetActive(false);
        }
        return y - h / 2;
    }

    private void LayTransitionWall(GameObject obj, SpriteRenderer sr)
    {
        int k = (int)changeF[currentFon].Y;
        if (k == LedgeWall) SetWallObstacle(obj, WallShapes.Obstacle3Top, LedgeWall);
        else if (k == GateWall) SetWallObstacle(obj, WallShapes.Obstacle12Top, GateWall);
        sr.sprite = topFonSprites[k];
        if (currentFon > 1 && sr.sortingOrder > 10) sr.sortingOrder -= 10;
        obj.GetComponent<TopFonScr>()!.fonNum = k;
    }

    private void SetWallObstacle(GameObject obj, float disY, int num)
    {
        trapFonDisY = disY;
        trapFonNum = num;
        trapFon = obj;
    }

    private void LayOrdinaryWall(GameObject obj, SpriteRenderer sr)
    {
        var range = rndMinMaxTF[currentFon];
        int k = scene.Random.Range((int)range.X, (int)range.Y + 1);
        if (k == NarrowWall && levelBeginning) k = NarrowWallStandIn;
        rndInt = k;
        sr.sprite = topFonSprites[k];
        if (currentFon > 2 && sr.sortingOrder > 10) sr.sortingOrder -= 10;
        obj.GetComponent<TopFonScr>()!.fonNum = k;
    }

    private void LayOrdinaryBackground(SpriteRenderer sr)
    {
        var range = rndMinMaxBF[currentFon];
        sr.sprite = backFonSprites[scene.Random.Range((int)range.X, (int)range.Y + 1)];
        if (currentFon == DecoratedLocation) addBackgroundElements();
        else if (backgroundElementsAdded) HideChildren(sprite!, 0);
    }

    /// <summary>The backdrop that blends the location being left into the next; it carries no decorations.</summary>
    private void LayBoundaryBackground(SpriteRenderer sr)
    {
        sr.sprite = backFonSprites[(int)changeF[currentFon].X];
        if (backgroundElementsAdded) HideChildren(sprite!, 0);
    }

    /// <summary>Passing the end of a location completes its achievement (locations 0 to 4 have one).</summary>
    private void AdvanceLocationAchievement()
    {
        if (currentFon > Achievements.LastLocationWithEntry) return;
        int a = currentFon + Achievements.LocationBase;
        if (GD.achieveComplete[a] != 0) return;
        _locationAchievement[0] = a;
        game?.ChangeAchieveData(_locationAchievement, 1, true, false);
    }

    private static void HideChildren(GameObject obj, int from)
    {
        for (int i = from; i < obj.childCount; i++) obj.GetChild(i).SetActive(false);
    }

    /// <summary>When the wall number under the drop changes, the drop gets that wall's widths as its limits.</summary>
    public void FindTopFonUnderPers()
    {
        var pers = persScr!;
        int i = WallIndexAt(pers.gameObject.position.Y);
        if (i < 0) return;
        int num = activeTF[i].GetComponent<TopFonScr>()!.fonNum;
        if (num == currentTopFon) return;
        currentTopFon = num;
        pers.targetMaxPosX = FonBorders[num];
    }

    /// <summary>The wall number at height <paramref name="yPos"/> (the upper sprite in an overlap), or −1.</summary>
    public int FindFonNumForTrap(float yPos)
    {
        int i = WallIndexAt(yPos);
        return i < 0 ? -1 : activeTF[i].GetComponent<TopFonScr>()!.fonNum;
    }

    private int WallIndexAt(float y)
    {
        for (int i = 0; i < activeTF.Count; i++)
        {
            var w = activeTF[i];
            float cy = w.position.Y, half = HeightOf(w) / 2;
            if (cy - half <= y && y <= cy + half) return i;
        }
        return -1;
    }

    /// <summary>
    /// Scatters twinkling clusters down the background sprite being placed (End of Earth only). The clusters a
    /// sprite had from an earlier lay are used again: the world is recycled.
    /// </summary>
    public void addBackgroundElements()
    {
        var bg = sprite!;
        // a sprite's first lay makes as many as any lay asks for, so laying it again never makes one
        while (bg.childCount < MostDecorations) GameObject.Instantiate(BackgroundElements!, bg).SetActive(false);
        int a = (int)(GD.scHalfW - 2.1f * FonBorders[23].X);
        float localY = -5;
        int made = 0, n;
        do
        {
            var deco = bg.GetChild(made);
            deco.localPosition = new Vector3(scene.Random.Range(a, -a), localY, 0);
            float s = scene.Random.Range(0.7f, 1.5f);
            deco.localScale = new Vector3(s, s, 1);
            deco.SetActive(true);
            deco.GetComponent<DecorationHold>()!.Hold(scene.Random.Range(1, 3));
            made++;
            n = scene.Random.Range(2, MostDecorations + 1);
            localY -= 200;
        } while (made < n);
        HideChildren(bg, made);
        backgroundElementsAdded = true;
    }

    private static float HeightOf(GameObject o) => o.GetComponent<SpriteRenderer>()!.sprite!.height;
    private static float LowerEdge(GameObject o) => o.position.Y - HeightOf(o) / 2;
}
