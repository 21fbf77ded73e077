using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Assembles the character: the drop with its skeleton, its centre, its scraping sound and its tuning,
/// the trail behind it, and the start scene (desk, posters, cloud) that the character places at each start.
/// </summary>
public static class CharacterSceneBuilder
{
    /// <summary>The drop is about 80 wide and 90 tall at full size, its origin at the bottom centre.</summary>
    public const float BodyCentreHeight = 45f;
    /// <summary>
    /// The start banner is drawn over the start cloud, the platform and the walls (a location's first walls
    /// can jut far into the shaft, and the banner must read whole), under the drop, the drops and the traps.
    /// </summary>
    public const int StartPosterOrder = WorldDesign.WallOrder + 1;

    public static PersControll Build(Scene scene, SpriteCatalog sprites, SoundBank sounds)
    {
        var persObj = scene.CreateObject("Pers");
        var skeleton = persObj.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = DropSkeleton.Create();
        skeleton.skin = GD.persAnimNames[0];
        skeleton.sortingOrder = 30;

        var pers = persObj.AddComponent<PersControll>();
        CharacterDesign.Apply(pers);

        // Child 0 is the body's centre: the collision circle is measured from it.
        var centre = scene.CreateObject("PersCenter", persObj);
        centre.localPosition = new Vector3(0f, BodyCentreHeight, 0f);

        var wall = scene.Audio.CreateSource("wall");
        wall.clip = sounds.WallScrape;
        wall.loop = true;
        pers.aWall = wall;

        // The trail is a root of its own so its particles stay in the world as the drop moves on.
        var trailObj = scene.CreateObject("PersTrail");
        var trail = trailObj.AddComponent<ParticleEffect>();
        trail.direction = new Vector2(0f, 1f);
        trail.spreadDegrees = 12f;
        trail.startSize = 18f;
        trail.lifetime = 0.5f;
        trail.emissionRate = 45f;
        trail.sortingOrder = 29;
        pers.particlePers = trail;

        pers.startDesk = SpriteObject(scene, "StartDesk", sprites["start_platform"], 15);
        // the start banner hangs in front of the start cloud, under the drop, so the drop hides none of its word
        pers.startPoster = SpriteObject(scene, "StartPoster", sprites[SpriteCatalog.StartPosters[0]], StartPosterOrder);
        pers.finishPoster = SpriteObject(scene, "FinishPoster", sprites[SpriteCatalog.FinishPosters[0]], 0);
        pers.startPosterArt = Array.ConvertAll(SpriteCatalog.StartPosters, n => sprites[n]);
        pers.finishPosterArt = Array.ConvertAll(SpriteCatalog.FinishPosters, n => sprites[n]);
        pers.startCloud = SpriteObject(scene, "StartCloud", sprites["start_cloud"], 14);
        return pers;
    }

    private static GameObject SpriteObject(Scene scene, string name, Sprite sprite, int sortingOrder)
    {
        var go = scene.CreateObject(name);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = sortingOrder;
        return go;
    }
}
