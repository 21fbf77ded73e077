/*
 * Checks that components step in the order FrameOrder.Steps gives, whatever order they joined the
 * scene in. One test uses reflection to compare the stepping component classes of the game and
 * engine assemblies with that list, and one compares the list with the update order of a running
 * game. The last builds a bare scene with a two-entry order of its own and logs which component
 * steps when.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>The frame's order is the one written down, not the order in which the scene was put together.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Update may come from a class between Component and t: an inherited override counts, because
    /// only Component's own Update is ruled out.
    /// </summary>
    private static bool StepsEachFrame(Type t) =>
        t.IsSubclassOf(typeof(Component)) && !t.IsAbstract
        && t.GetMethod(nameof(Component.Update), Type.EmptyTypes) is { } m && m.DeclaringType != typeof(Component);

    private static bool Listed(Type t)
    {
        // A listed base class covers the classes derived from it, so the walk starts at the type
        // itself and climbs.
        for (Type? k = t; k != null; k = k.BaseType)
            if (Array.IndexOf(FrameOrder.Steps, k) >= 0) return true;
        return false;
    }

    [Fact]
    public void Every_kind_that_steps_each_frame_has_its_place_in_the_order()
    {
        var kinds = typeof(GameControll).Assembly.GetTypes().Concat(typeof(Scene).Assembly.GetTypes()).Where(StepsEachFrame);
        Assert.Empty(kinds.Where(t => !Listed(t)).Select(t => t.Name));
        Assert.Equal(FrameOrder.Steps.Length, FrameOrder.Steps.Distinct().Count());
    }

    [Fact]
    public void The_game_steps_in_the_written_order_with_the_keys_before_the_drop()
    {
        var s = TestGame.Start();
        s.Frames(2);
        // Takes the first listed kind that t equals or derives from. An unlisted type gives -1,
        // which breaks the ascending order checked below if it steps after a listed one.
        int Place(Type t) => Array.FindIndex(FrameOrder.Steps, k => k.IsAssignableFrom(t));
        var places = s.Scene.UpdateOrder.Select(Place).ToArray();
        Assert.Equal(places.Order(), places);
        var order = s.Scene.UpdateOrder.ToList();
        Assert.True(order.IndexOf(typeof(KeyboardControls)) < order.IndexOf(typeof(GameControll)));
    }

    /// <summary>A component added late still takes its kind's place, and within a kind the first added steps first.</summary>
    [Fact]
    public void A_component_added_late_steps_in_its_kinds_place()
    {
        var scene = new Scene();
        scene.SetUpdateOrder(new[] { typeof(First), typeof(Second) });
        var log = new List<string>();
        scene.CreateObject("b").AddComponent<Second>().Setup(log, "second");
        scene.CreateObject("a1").AddComponent<First>().Setup(log, "first 1");
        scene.CreateObject("c").AddComponent<Unlisted>().Setup(log, "unlisted");
        scene.Step(1 / 60f);
        scene.CreateObject("a2").AddComponent<First>().Setup(log, "first 2");
        scene.Step(1 / 60f);
        // Drops the entries of the earlier steps, so that the comparison covers one step with all
        // four components present.
        log.Clear();
        scene.Step(1 / 60f);
        Assert.Equal(new[] { "first 1", "first 2", "second", "unlisted" }, log);
    }

    private class Says : Component
    {
        private List<string> _log = null!;
        private string _name = "";
        public void Setup(List<string> log, string name) { _log = log; _name = name; }
        public override void Update() => _log.Add(_name);
    }

    private sealed class First : Says { }
    private sealed class Second : Says { }
    private sealed class Unlisted : Says { }
}
