/*
 * Compares the typed calls in Receivers with the engine's calls by name. Most tests build objects
 * from small listening components that write what they hear into a shared list, so one list shows
 * both who was reached and in what order. Calls pairs each typed call with its by-name form;
 * Struck builds the object they are tried on, and NewScene the runtime and scene it lives in. The
 * last test leaves these helpers and lets a real star from StarPool hit a box with two receivers.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Core;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Skills;

namespace Tamoru.Game.Tests.Messages;

/// <summary>
/// The typed damage calls reach the same components, in the same order, as the messages by name
/// they replaced: every live component of the struck object that takes the call, disabled ones
/// too, nothing on an inactive object, and no error without a receiver.
/// </summary>
public class ReceiverTests
{
    /// <summary>Takes every damage call and notes "label:call" in a list shared by the object's components.</summary>
    sealed class Ear : Component, IHittable, IHittable2, IDashOver, IExplodable, IKilledPlayer, IFlashable
    {
        public string Label = "";
        /// <summary>
        /// Has no default list, so whoever creates the component must set it before a call arrives.
        /// </summary>
        public List<string> Heard = null!;
        /// <summary>Added by this receiver while it hears a call.</summary>
        public bool AddsAnother;

        /// <summary>
        /// Notes the call first and only then adds the component, so the list holds this receiver's
        /// entry even if the new one were reached at once.
        /// </summary>
        void Note(string call)
        {
            Heard.Add($"{Label}:{call}");
            // The flag is cleared first, so one receiver adds one component only. The new one
            // shares the list but not the flag, so it adds none itself.
            if (AddsAnother) { AddsAnother = false; Obj.AddComponent(new Ear { Label = "late", Heard = Heard }); }
        }

        public void Hit(Vector2 point) => Note($"Hit {point.X}");
        public void Hit2(Vector2 point) => Note($"Hit2 {point.X}");
        public void DashOver() => Note("DashOver");
        public void Exp() => Note("Exp");
        public void KilledPlayer() => Note("KilledPlayer");
        public void Flash() => Note("Flash");
    }

    /// <summary>Takes ordinary hits only.</summary>
    sealed class HitEar : Component, IHittable
    {
        public string Label = "";
        public List<string> Heard = null!;
        public void Hit(Vector2 point) => Heard.Add($"{Label}:Hit {point.X}");
    }

    /// <summary>
    /// Implements none of the calls; it stands between receivers to show that a component without
    /// the method is passed over and does not end the search.
    /// </summary>
    sealed class Deaf : Component { }

    // Each call as the game makes it now, and as the message by name it replaced.
    static readonly Dictionary<string, (Action<SceneObject?> typed, Action<SceneObject> byName)> Calls = new()
    {
        ["Hit"] = (o => Receivers.Hit(o, new Vector2(3, 0)), o => o.SendMessage("Hit", new Vector2(3, 0))),
        ["Hit2"] = (o => Receivers.Hit2(o, new Vector2(4, 0)), o => o.SendMessage("Hit2", new Vector2(4, 0))),
        ["DashOver"] = (Receivers.DashOver, o => o.SendMessage("DashOver")),
        ["Exp"] = (Receivers.Exp, o => o.SendMessage("Exp")),
        ["KilledPlayer"] = (Receivers.KilledPlayer, o => o.SendMessage("KilledPlayer")),
        ["Flash"] = (Receivers.Flash, o => o.BroadcastMessage("Flash")),
    };

    /// <summary>
    /// The scene starts empty. The runtime is handed out too, because the tests need it to destroy
    /// components and to run frames.
    /// </summary>
    static Scene NewScene(out Engine.Runtime rt)
    {
        rt = new Engine.Runtime();
        return rt.LoadSceneNow("Receivers", -1, _ => { });
    }

    /// <summary>
    /// One object: a receiver, a component without the call, a hit-only receiver, a disabled receiver,
    /// a destroyed receiver and one more receiver; the last receiver adds a component while it hears.
    /// </summary>
    static (SceneObject obj, List<string> heard) Struck(Scene s, Engine.Runtime rt)
    {
        // A new list for each object, so two objects struck in one test can be compared with each
        // other.
        var heard = new List<string>();
        var o = s.Create("Struck");
        o.AddComponent(new Ear { Label = "a", Heard = heard });
        o.AddComponent<Deaf>();
        o.AddComponent(new HitEar { Label = "b", Heard = heard });
        o.AddComponent(new Ear { Label = "off", Heard = heard }).Enabled = false;
        var gone = o.AddComponent(new Ear { Label = "gone", Heard = heard });
        o.AddComponent(new Ear { Label = "c", Heard = heard, AddsAnother = true });
        rt.Destroy(gone);
        // A frame runs after Destroy and before any call, so the tests meet the object with the
        // removal behind it.
        rt.Frame(1f / 60f);
        return (o, heard);
    }

    /// <summary>
    /// The expected text is the list joined by bars, in the order the components were added. "b"
    /// shows up for Hit alone, since HitEar implements only IHittable; "off" is disabled but still
    /// hears; "gone" is in no row. The 3 and 4 are the X of the points in Calls, which shows the
    /// argument arrives.
    /// </summary>
    [Theory]
    [InlineData("Hit", "a:Hit 3|b:Hit 3|off:Hit 3|c:Hit 3")]
    [InlineData("Hit2", "a:Hit2 4|off:Hit2 4|c:Hit2 4")]
    [InlineData("DashOver", "a:DashOver|off:DashOver|c:DashOver")]
    [InlineData("Exp", "a:Exp|off:Exp|c:Exp")]
    [InlineData("KilledPlayer", "a:KilledPlayer|off:KilledPlayer|c:KilledPlayer")]
    [InlineData("Flash", "a:Flash|off:Flash|c:Flash")]
    public void A_call_reaches_every_live_component_that_takes_it_in_order_like_the_message_by_name(string call, string expected)
    {
        var s = NewScene(out var rt);
        // Two objects built alike, one for each way of calling. Striking a single object twice
        // would mix the lists and trigger the added component early.
        var (typedObj, typed) = Struck(s, rt);
        var (namedObj, named) = Struck(s, rt);

        Calls[call].typed(typedObj);
        Calls[call].byName(namedObj);

        Assert.Equal(expected.Split('|'), typed);
        Assert.Equal(named, typed);
        // The component added during the call hears only the next one.
        Calls[call].typed(typedObj);
        Calls[call].byName(namedObj);
        Assert.Equal(named, typed);
        // For Hit the first call leaves four entries and the second adds a, b, off, c and late,
        // nine in all. The single "late" entry, in last place, shows the new component missed the
        // call during which it was added.
        Assert.Single(typed, h => h.StartsWith("late:"));
        Assert.StartsWith("late:", typed[^1]);
    }

    [Theory]
    [InlineData("Hit")]
    [InlineData("Hit2")]
    [InlineData("DashOver")]
    [InlineData("Exp")]
    [InlineData("KilledPlayer")]
    [InlineData("Flash")]
    public void A_call_to_nobody_is_no_error_and_an_inactive_or_destroyed_object_hears_nothing(string call)
    {
        var s = NewScene(out var rt);
        var typed = Calls[call].typed;

        // Callers may pass on a null object; the test fails if this throws.
        typed(null);
        var bare = s.Create("Bare");
        bare.AddComponent<Deaf>();
        typed(bare);

        var (off, heard) = Struck(s, rt);
        off.SetActive(false);
        typed(off);
        // Here the child itself stays active and only its parent is switched off, so the call has
        // to respect the state inherited from above.
        var parent = s.Create("Parent");
        var (child, childHeard) = Struck(s, rt);
        child.SetParent(parent);
        parent.SetActive(false);
        typed(child);
        var (gone, goneHeard) = Struck(s, rt);
        gone.Destroy();
        rt.Frame(1f / 60f);
        // The reference is still held after the object is destroyed, as game code might hold it;
        // the call must neither throw nor reach the old components.
        typed(gone);

        Assert.Empty(heard);
        Assert.Empty(childHeard);
        Assert.Empty(goneHeard);
    }

    [Fact]
    public void A_flash_reaches_the_object_and_its_active_parts_depth_first_like_a_broadcast()
    {
        var s = NewScene(out var rt);
        // Builds the same tree twice, each with its own list: root holds body, hidden and head,
        // body holds arm, and hidden holds hand.
        List<string> Build(out SceneObject root)
        {
            var heard = new List<string>();
            root = s.Create("Enemy");
            root.AddComponent(new Ear { Label = "root", Heard = heard });
            var body = s.Create("Body", root);
            body.AddComponent(new Ear { Label = "body", Heard = heard });
            var arm = s.Create("Arm", body);
            arm.AddComponent(new Ear { Label = "arm", Heard = heard });
            var hidden = s.Create("Hidden", root);
            hidden.AddComponent(new Ear { Label = "hidden", Heard = heard });
            s.Create("Hand", hidden).AddComponent(new Ear { Label = "hand", Heard = heard });
            // Switching off this part must silence hand below it as well. Head is added after it,
            // to show that the walk goes on to the next sibling.
            hidden.SetActive(false);
            s.Create("Head", root).AddComponent(new Ear { Label = "head", Heard = heard });
            return heard;
        }
        var typed = Build(out var typedRoot);
        var named = Build(out var namedRoot);
        rt.Frame(1f / 60f);

        Receivers.Flash(typedRoot);
        namedRoot.BroadcastMessage("Flash");

        // Arm comes before head because body's children are finished before root's next child;
        // level by level, head would come first.
        Assert.Equal(["root:Flash", "body:Flash", "arm:Flash", "head:Flash"], typed);
        Assert.Equal(named, typed);
    }

    [Theory]
    [InlineData(false, "Hit")]
    [InlineData(true, "Hit2")]
    public void A_star_hits_every_receiver_on_what_it_meets_once(bool golden, string message)
    {
        var s = SkillScene.Ready();
        var first = SkillScene.Box(s.Scene, "Metal", new Vector2(s.HeroAt.X + 6f, s.HeroAt.Y + 1f), new Vector2(1f, 3f));
        first.Obj.AddComponent<Deaf>();
        // A second receiver on the same object, so the test can tell a hit on the object from a
        // hit on the first component found.
        var second = first.Obj.AddComponent<Target>();
        s.Frames(2);

        var star = StarPool.Star(s.Scene, null, DirFly.Right, golden);
        // Placed three units to the left of the box at its height and flying right, and put in
        // position before it is activated.
        star.Position = new Vector3(first.Obj.Position.X - 3f, first.Obj.Position.Y, 0);
        star.SetActive(true);
        s.Seconds(0.5f);

        // Assert.Single fails both when the hit is missed and when it lands twice, as it could if
        // the star struck again in a later frame.
        Assert.Equal(message, Assert.Single(first.Got).Message);
        Assert.Equal(message, Assert.Single(second.Got).Message);
        Assert.Equal(first.Got[0].Point, second.Got[0].Point);
    }
}
