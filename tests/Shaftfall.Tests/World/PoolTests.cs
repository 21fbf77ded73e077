/*
 * Checks the pools through two subclasses. Pool<Item> is driven through ItemPool, which counts the
 * objects made and records those destroyed, while Item counts its own resets, so the tests see
 * what Obtain, Free and Clear do from outside. GameObjectPool is checked in a real Scene, where
 * parents and scales matter.
 */
using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

public class PoolTests
{
    private sealed class Item : IPoolable
    {
        public int resets;
        public void Reset() => resets++;
    }

    private sealed class ItemPool : Pool<Item>
    {
        public int made;
        public readonly List<Item> destroyed = new();
        /// <summary>
        /// Null by default, which matches no pooled item, so Destroy throws only once a test sets
        /// this.
        /// </summary>
        public Item? failOn;
        public ItemPool(int max = int.MaxValue) : base(4, max) { }
        protected override Item NewObject() { made++; return new Item(); }
        /// <summary>
        /// Throws before recording, so destroyed lists only the items whose destruction completed.
        /// </summary>
        protected override void Destroy(Item poolObject)
        {
            if (poolObject == failOn) throw new InvalidOperationException("destroy failed");
            destroyed.Add(poolObject);
        }
    }

    [Fact]
    public void Freed_objects_come_back_oldest_first_and_new_ones_are_made_only_when_none_is_free()
    {
        var pool = new ItemPool();
        var a = pool.Obtain();
        var b = pool.Obtain();
        Assert.Equal(2, pool.made);

        pool.Free(a);
        pool.Free(b);

        Assert.Same(a, pool.Obtain());
        Assert.Same(b, pool.Obtain());
        Assert.Equal(2, pool.made);
        // One free and one further Obtain make a single reset; the next test shows it is Free that
        // resets.
        Assert.Equal(1, a.resets);
        Assert.Equal(2, pool.Peak);
    }

    [Fact]
    public void Beyond_its_maximum_a_freed_object_is_reset_but_not_kept()
    {
        var pool = new ItemPool(max: 1);
        Item a = new(), b = new();
        pool.Free(a);
        pool.Free(b);

        // With max 1, a fills the pool and b is turned away, yet b must still be reset.
        Assert.Equal(1, pool.GetFree());
        Assert.Equal(1, pool.Peak);
        Assert.Equal(1, b.resets);
        Assert.Same(a, pool.Obtain());
    }

    [Fact]
    public void A_missing_object_is_refused_and_the_pool_is_unchanged()
    {
        var pool = new ItemPool();
        var ex = Assert.Throws<ArgumentNullException>(() => pool.Free(null!));
        Assert.Equal("object cannot be null.", ex.Message);
        Assert.Equal(0, pool.GetFree());
        Assert.Equal(0, pool.Peak);
    }

    [Fact]
    public void A_failing_destroy_during_clear_leaves_no_destroyed_object_in_the_queue()
    {
        var pool = new ItemPool();
        Item a = new(), b = new(), c = new();
        pool.Free(a); pool.Free(b); pool.Free(c);
        pool.failOn = b;

        Assert.Throws<InvalidOperationException>(pool.Clear);

        // Clear works from the oldest: a is destroyed, b throws, c is not reached. One free object
        // is left, so b had already left the queue when its destruction failed.
        Assert.Equal(new[] { a }, pool.destroyed);
        Assert.Equal(1, pool.GetFree());
        Assert.Same(c, pool.Obtain());
    }

    [Fact]
    public void Clones_keep_the_template_pose_under_their_parent_and_clear_destroys_only_free_ones()
    {
        var scene = new Scene();
        var canvas = scene.CreateObject("canvas");
        canvas.localPosition = new Vector3(100, 50, 0);
        canvas.localScale = new Vector3(2, 2, 1);
        var template = scene.CreateObject("coin", canvas);
        template.position = new Vector3(300, 250, 0);
        template.localScale = new Vector3(1.5f, 1.5f, 1);
        var container = scene.CreateObject("flying", canvas);
        // Template and container differ in scale on purpose: under the canvas they come to 2 x 1.5
        // = 3 and 2 x 0.5 = 1. A clone that merely copied the local scale of 1.5 would show at
        // half size.
        container.localScale = new Vector3(0.5f, 0.5f, 1);
        var pool = new GameObjectPool(template, container);

        var kept = pool.Obtain();
        var freed = pool.Obtain();
        pool.Free(freed);
        pool.Clear();

        Assert.Same(container, kept.parent);
        Assert.Equal(template.position, kept.position);
        Assert.Equal(template.lossyScale, kept.lossyScale);
        // Compares the whole list, so the cleared clone must have left the container by the time
        // Clear returns.
        Assert.Equal(new[] { kept }, container.children);
        Assert.Equal(0, pool.GetFree());
    }
}
