using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A pick-up drop: touched by the drop, it refills part of the capacity, once.</summary>
public class DropScr : Component
{
    /// <summary>The drop has touched the character; the camera driver recycles it in the same frame.</summary>
    public bool taked;
    /// <summary>Capacity the drop restores, as a fraction of full capacity.</summary>
    public float addHp;

    private Audio? _audio;

    /// <summary>
    /// Taken when the square around the drop's collision circle overlaps the pick-up's box. A dying drop takes
    /// nothing: a refill in the frame of a death would bring it back mid-death.
    /// </summary>
    public void CheackCollision(PersControll persScr)
    {
        if (taked || persScr.persDeath || persScr.persCenterObject == null) return;
        var sr = GetComponent<SpriteRenderer>();
        if (sr?.sprite == null) return;
        var c = persScr.persCenterObject.position;
        float r = persScr.persRadius;
        var p = gameObject.position;
        var scale = gameObject.lossyScale;
        float halfW = sr.sprite.width * MathF.Abs(scale.X) / 2f, halfH = sr.sprite.height * MathF.Abs(scale.Y) / 2f;
        if (c.Y - r > p.Y + halfH || c.Y + r < p.Y - halfH || c.X - r > p.X + halfW || c.X + r < p.X - halfW) return;
        taked = true;
        persScr.PersChangeHP(addHp * 100f, "");
        persScr.NotePickup();
        _audio ??= scene.MainCamera?.gameObject.GetComponent<Audio>();
        _audio?.PlaySnd(Sounds.PickUpDrop, false);
    }
}
