/*
 * Covers the life of scene objects: spawning copies from templates, activation, delayed
 * destruction, lookup, parenting, and moving from one scene to another. Most tests use the journal
 * of Recorder events, cleared with Take before the step of interest, to check which events occur
 * and in what order. Destroy and LoadScene only ask for a change, which is carried out at the end
 * of a frame, so tests look at the state both before and after the next Rt.Frame.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Core;

public class ObjectLifeTests : RuntimeTest
{
    sealed class Linked : Component
    {
        /// <summary>
        /// The fields cover the kinds of data a copy must handle: an object, a component, a list of
        /// objects, a reference out of the template, a plain value, and a dictionary filled at run
        /// time.
        /// </summary>
        public SceneObject? Target;
        public Linked? Peer;
        public List<SceneObject> Points = new();
        public SceneObject? Outside;
        public float Speed = 1f;
        public Dictionary<string, int> State = new();
    }

    [Fact]
    public void Spawn_RedirectsReferencesInsideTheTemplateToTheCopy()
    {
        var outside = S.Create("outside");
        var template = new SceneObject("Enemy");
        var eye = new SceneObject("Eye"); eye.SetParent(template, false);
        var gun = new SceneObject("Gun"); gun.SetParent(template, false);
        var root = template.AddComponent<Linked>();
        var gunPart = gun.AddComponent<Linked>();
        // eye, gun and gunPart lie inside the template and must be swapped for their copies;
        // outside does not and must be kept.
        root.Target = eye; root.Peer = gunPart; root.Points = new() { eye, gun }; root.Outside = outside; root.Speed = 7;
        root.State["x"] = 1;

        var copy = Rt.Spawn(template, new Vector3(5, 6, 0));
        var c = copy.GetComponent<Linked>()!;
        Assert.Same(copy.Find("Eye"), c.Target);
        Assert.Same(copy.Find("Gun")!.GetComponent<Linked>(), c.Peer);
        Assert.Equal(new[] { copy.Find("Eye"), copy.Find("Gun") }, c.Points);
        // A shared list would let changes in one copy reach the template and its other copies.
        Assert.NotSame(root.Points, c.Points);
        Assert.Same(outside, c.Outside);            // outside references stay
        Assert.Equal(7, c.Speed);
        Assert.Empty(c.State);                       // runtime state is not shared with the template
        Assert.Equal(new Vector3(5, 6, 0), copy.Position);
        Assert.Null(template.Scene);
        // The children join the scene with the copy, while the template itself stays out of it.
        Assert.Same(S, copy.Find("Eye")!.Scene);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_SubtreeFirstDisabledThenDestroyed()
    {
        var a = Make("a");
        Make("b", a);
        Rt.Frame(Frame);
        Take();
        a.GetComponent<Recorder>()!.OnStartAction = null;
        a.Destroy();
        Assert.Same(a, S.Find("a"));            // still found during the frame
        Assert.False(a.IsDestroyed);
        Rt.Frame(Frame);
        // Whether a fixed step falls into this frame depends on time left over from the previous
        // one, so physics entries are left out.
        var j = Take().Where(e => !e.EndsWith(".physics"));
        // Both objects still get their update. Then the whole subtree is disabled, and only after
        // that is it destroyed, parent before child each time.
        Assert.Equal(new[] { "a.update", "b.update", "a.disable", "b.disable", "a.destroy", "b.destroy" }, j);
        Assert.True(a.IsDestroyed);
        Assert.Null(S.Find("a"));
        Assert.Null(S.Find("b"));
        Assert.False(a.Exists());
        Assert.Empty(S.Roots);
    }

    [Fact]
    public void DestroyAfterDelay_UsesGameTime()
    {
        var a = Make("a");
        a.Destroy(0.5f);
        // 25 frames are 0.417 s, short of the delay; the 10 more below make 0.583 s.
        Run(25);
        Assert.False(a.IsDestroyed);
        Run(10);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void InactiveObjects_AreCreatedOnlyWhenFirstActivated()
    {
        var o = new SceneObject("late");
        o.AddComponent<Recorder>();
        o.SetActive(false);
        S.Add(o);
        // Adding an inactive object to the scene must not create its components yet.
        Assert.Empty(Take());
        Assert.Null(S.Find("late"));
        Assert.Same(o, S.Find("late", includeInactive: true));
        o.SetActive(true);
        Assert.Equal(new[] { "late.create", "late.enable" }, Take());
        // A second round of switching off and on gives only disable and enable, since create
        // happens once.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(new[] { "late.disable", "late.enable" }, Take());
    }

    [Fact]
    public void ParentDeactivation_DisablesChildren_AndChildOwnFlagIsKept()
    {
        var p = Make("p");
        var c = Make("c", p);
        c.SetActive(false);
        Take();
        p.SetActive(false);
        // c was already off by its own flag, so switching p off or on gives no entry for it.
        Assert.Equal(new[] { "p.disable" }, Take());
        p.SetActive(true);
        Assert.Equal(new[] { "p.enable" }, Take());
        Assert.False(c.ActiveInHierarchy);
    }

    [Fact]
    public void FindByTagNameAndPath()
    {
        var canvas = S.Create("Canvas");
        var play = S.Create("PlayButton", canvas);
        var left = S.Create("Left", play);
        left.Tag = "Btn";
        Assert.Same(left, S.Find("Canvas/PlayButton/Left"));
        // A bare name is matched at any depth, here two levels below the root.
        Assert.Same(left, S.Find("Left"));
        Assert.Same(left, S.FindWithTag("Btn"));
        left.Tag = "Other";
        Assert.Null(S.FindWithTag("Btn"));
        // Left is still on by its own flag, but an inactive parent is enough to hide it from
        // searches that skip inactive objects.
        play.SetActive(false);
        Assert.Null(S.Find("Canvas/PlayButton/Left"));
        Assert.Same(left, S.Find("Canvas/PlayButton/Left", includeInactive: true));
        Assert.Single(S.FindAllWithTag("Other", includeInactive: true));
        Assert.Empty(S.FindAllWithTag("Other"));
    }

    [Fact]
    public void SetParent_KeepsWorldPositionOrLocal()
    {
        var p = S.Create("p");
        p.Position = new Vector3(10, 0, 0);
        p.Rotation = 90;
        var c = S.Create("c");
        // c lies 5 above p in the world. As p is turned by 90 degrees, that offset (0, 5) becomes
        // (5, 0) in p's own axes.
        c.Position = new Vector3(10, 5, 0);
        c.SetParent(p, keepWorld: true);
        Assert.Equal(10, c.Position.X, 4);
        Assert.Equal(5, c.Position.Y, 4);
        Assert.Equal(0, c.Rotation, 4);
        Assert.Equal(5, c.LocalPosition.X, 4);   // world +y is the parent's local +x
        var d = S.Create("d");
        d.LocalPosition = new Vector3(1, 0, 0);
        // With keepWorld false the local (1, 0) stays and is now read in p's axes: turned by 90
        // degrees it is (0, 1), which added to p's (10, 0) gives (10, 1).
        d.SetParent(p, keepWorld: false);
        Assert.Equal(10, d.Position.X, 4);
        Assert.Equal(1, d.Position.Y, 4);
        Assert.Equal(new Vector2(0, 1), new Vector2(MathF.Round(p.Right.X, 4), MathF.Round(p.Right.Y, 4)));
    }
}

public class SceneLoadTests : RuntimeTest
{
    [Fact]
    public void LoadingReplacesTheScene_KeptObjectsSurvive_AndLoadHappensAtFrameEnd()
    {
        var keep = Make("keep");
        var gone = Make("gone");
        Rt.KeepAcrossScenes(keep);
        Rt.Frame(Frame);
        Take();

        Rt.LoadScene("Other");
        // The request alone changes nothing; the old scene stays active until the frame ends.
        Assert.Equal("Empty", Rt.ActiveScene!.Name);
        Rt.Frame(Frame);
        var j = Take();
        Assert.Equal("Other", Rt.ActiveScene!.Name);
        Assert.Equal(1, Rt.ActiveScene.BuildIndex);
        Assert.Contains("gone.destroy", j);
        Assert.DoesNotContain("keep.destroy", j);
        // The kept object is handed over as it is, neither destroyed nor created again.
        Assert.DoesNotContain("keep.create", j);
        Assert.True(gone.IsDestroyed);
        // Its Scene must point to the new scene, or lookups and updates there would miss it.
        Assert.Same(Rt.ActiveScene, keep.Scene);
        Assert.Same(keep, Rt.ActiveScene.Find("keep"));
        Rt.Frame(Frame);
        Assert.Contains("keep.update", Take());
    }

    [Theory]
    [InlineData("Nope")]
    public void UnknownScene_IsLoggedAndIgnored(string name)
    {
        Rt.LoadScene(name);
        Rt.LoadScene(99);
        // Neither the unknown name nor the unknown index may leave a load waiting for the end of
        // the frame.
        Assert.False(Rt.IsLoadPending);
        // The immediate load throws for the same name that LoadScene only logs.
        Assert.Throws<ArgumentException>(() => Rt.LoadSceneNow(name));
    }

    [Fact]
    public void ABuildErrorStillLeavesAScene()
    {
        // Creates one object before it throws, to show that what was built up to the error is
        // kept.
        Rt.Registry.Add("Broken", 7, s => { s.Create("first"); throw new InvalidOperationException("bad map"); });
        var old = Log.Console; Log.Console = false;
        try { Rt.LoadSceneNow("Broken"); } finally { Log.Console = old; }
        // The load does not pass the exception on: the half-built scene becomes active and the
        // error is counted.
        Assert.Equal("Broken", Rt.ActiveScene!.Name);
        Assert.NotNull(Rt.ActiveScene.Find("first"));
        Assert.Equal(1, Rt.ErrorCount);
    }
}
