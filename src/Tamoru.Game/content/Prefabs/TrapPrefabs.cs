/*
 * Builds traps, hazards and moving scenery out of plain scene objects, one public method per kind,
 * from the position and size in a PrefabSpot. A typical method creates a root at the spot, adds
 * colliders and a drawn look, then adds the behaviour component and fills in its fields before
 * returning the root. In the animated traps the behaviour, the look and any TrapStateSwitch share
 * one Animator, so clip time decides when methods are called, when the strike shows and when the
 * hurting part is live. Parts that must wait are built in full, then deactivated and handed over
 * by reference. The class has no fields, so calls share nothing through it.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Enemies;
using Tamoru.Game.Level;
using static Tamoru.Game.Content.Prefabs.EnemyRig;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// Traps and hazards as maps place them. Point objects sit on the ground at the point; rectangles
/// give zones their size. Each trap's animation is a state machine of timed clips whose events
/// call the trap ("Giat", "StopGiat", "PlaySoundTrap1"...).
/// </summary>
public static class TrapPrefabs
{
    /// <summary>
    /// Both sides must be positive or the whole fallback is used; the two are never mixed. A spot
    /// of 5 x 0 with fallback 2 x 0.5 gives 2 x 0.5, not 5 x 0.5.
    /// </summary>
    static Vector2 SizeOr(PrefabSpot s, Vector2 fallback) => s.Size.X > 0 && s.Size.Y > 0 ? s.Size : fallback;

    static SceneObject Root(PrefabSpot spot, string name, Vector2 at, string tag = "Untagged")
    {
        // Runs before the Hazard layer is assigned below, so the layers are set up by the time an
        // object relies on them. Builders that skip Root do not get this call from here.
        EnemyLayers.Setup();
        var o = spot.Scene.Create(name);
        o.Position = new Vector3(at, 0);
        o.Tag = tag;
        // A default that callers may replace: Trap2Childrent puts its rock on the Projectile layer
        // straight after this returns.
        o.Layer = EnemyLayers.Hazard;
        return o;
    }

    /// <summary>
    /// The offset moves the centre of the box, not its edge. To stand a box of height h on the
    /// object's origin, pass (0, h / 2), as Flame does; (0, -h / 2) hangs it below, as the poison
    /// stream does.
    /// </summary>
    static BoxCollider Trigger(SceneObject o, Vector2 size, Vector2 offset)
    {
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.Offset = offset;
        b.IsTrigger = true;
        return b;
    }

    /// <summary>
    /// Returns the look so that callers can set its draw order in the same statement. Where a
    /// strike time is passed, it is the constant that also times the clip's event, which keeps
    /// picture and effect together when the trap is retimed.
    /// </summary>
    static TrapLook Look(SceneObject o, TrapLookKind kind, Vector2 size, Animator? anim = null, float strikeAt = 1f, string chapter = "Truc")
    {
        var l = o.AddComponent<TrapLook>();
        l.Kind = kind; l.Size = size; l.anim = anim; l.StrikeAt = strikeAt; l.Chapter = chapter;
        return l;
    }

    /// <summary>A loop of <paramref name="length"/> seconds calling the given methods at their times.</summary>
    static Animator Cycle(SceneObject o, string state, float length, params (float t, string m)[] events)
    {
        var c = new AnimatorController();
        // State and clip share one name, and a TrapStateSwitch on this animator must use the same
        // string or its part never turns on. The events name methods as text, so renaming a trap
        // method means changing the string here too.
        c.State(state, new AnimClip(state, length, true, events.Select(e => new AnimEvent(e.t, e.m)).ToArray()));
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    // ================= jaw traps =================

    static Animator JawAnimator(SceneObject o)
    {
        // Parameters are declared first, because the transitions below refer to them by name.
        var c = new AnimatorController().Trigger("Hit").Trigger("Break");
        var open = c.State("open", new AnimClip("open", 1f, true));
        var closed = c.State("closed", new AnimClip("closed", 0.3f, false));
        var broken = c.State("broken", new AnimClip("broken", 0.3f, false));
        c.DefaultState = open;
        // Hit leads out of open alone and no transition returns to open, so a jaw that has closed
        // does not reset through this controller.
        c.Transition(open, closed, "Hit");
        // The null source ties Break to no particular state, so it can apply whether the jaw is
        // open or already closed.
        c.Transition(null, broken, "Break");
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>
    /// Inside AddComponent the bare name means the component type, although this method has the
    /// same name, since a type argument looks up types only. The same holds for the other builders
    /// here that share a name with their component.
    /// </summary>
    public static SceneObject TrapBayGau(PrefabSpot spot)
    {
        var o = Root(spot, nameof(Level.TrapBayGau), Feet(spot) + new Vector2(0, 0.45f));
        // The box spans 0.05 to 0.45 above the feet point: the root is 0.45 up, the centre 0.2
        // below that, and half the height is 0.2. Moving the root therefore moves the biting zone
        // as well.
        Trigger(o, new Vector2(0.8f, 0.4f), new Vector2(0, -0.2f));
        var anim = JawAnimator(o);
        Look(o, TrapLookKind.Jaw, Vector2.One, anim);
        var t = o.AddComponent<TrapBayGau>();
        t.anim = anim;
        t.timeHold = 2f;
        return o;
    }

    public static SceneObject TrapLong(PrefabSpot spot)
    {
        var feet = Feet(spot);
        var o = Root(spot, nameof(Level.TrapLong), feet + new Vector2(0, 0.1f));
        // Relative to the feet point the plate's trigger runs from -0.05 to 0.55: root 0.1, centre
        // 0.2 higher, half height 0.25. It dips slightly below the feet, so there is no gap at
        // ground level.
        Trigger(o, new Vector2(1f, 0.5f), new Vector2(0, 0.2f));
        var anim = JawAnimator(o);
        Look(o, TrapLookKind.Plate, Vector2.One, anim);
        var t = o.AddComponent<TrapLong>();
        t.anim = anim;
        t.timeHold = 4f;

        // The cage waits high above, hidden, with a spearman standing in it.
        var cage = spot.Scene.Create("CaiLong", o);
        // The position is local to the plate, so the cage waits 5.1 above the feet point (5 plus
        // the root's 0.1).
        cage.LocalPosition = new Vector3(0, 5f, 0);
        cage.Layer = EnemyLayers.Projectile;
        var body = cage.AddComponent<Body>();
        // Keeps the cage upright while physics moves it, so the floor and the spearman on it stay
        // level.
        body.FreezeRotation = true;
        body.Mass = 5f;
        var floor = cage.AddComponent<BoxCollider>();
        floor.Size = new Vector2(1.6f, 0.12f);
        // Raising the centre by half the thickness puts the underside at the cage's origin and the
        // top at 0.12. This box is not a trigger, so it is what the cage lands on.
        floor.Offset = new Vector2(0, 0.06f);
        cage.AddComponent<TrapLongCaiLong>();
        // Order 55 against the spearman's 50 draws the bars in front of him.
        Look(cage, TrapLookKind.Cage, new Vector2(1.6f, 2.1f)).Order = 55;
        var linh = spot.Scene.Create("Linh", cage);
        linh.LocalPosition = new Vector3(0.55f, 0.1f, 0);
        // The negative X mirrors the figure to face left, and its children with it. An offset of
        // (1.2, 1.1) under this scale becomes (-0.96, 0.88), so the spear point set below lands on
        // his left, inside the cage's width.
        linh.LocalScale = new Vector3(-0.8f, 0.8f, 1);
        var fig = Figures.Soldier(SoldierKind.Spear);
        var lc = new AnimatorController();
        // The attack loops for as long as the animator runs, and its strike moment calls "Xien",
        // so the thrust follows the figure's own clip rather than a separate timer.
        lc.State("thrust", EnemyAnimation.Clip(fig, "attack", loop: true, events: (ClipEvents.Strike, "Xien")));
        var la = linh.AddComponent<Animator>();
        la.Controller = lc;
        var fr = linh.AddComponent<FigureRenderer>();
        fr.Figure = fig;
        fr.Chapter = Chapter(spot);
        // Reads the chapter back from the renderer, so it must come after the chapter is assigned.
        fr.Outline = Palette.For(fr.Chapter).FoeOutline;
        fr.Order = 50;
        linh.AddComponent<FigurePose>();
        linh.AddComponent<TrapLongLinh>().dauGiao = Point(linh, "dauGiao", new Vector2(1.2f, 1.1f));
        // Switched off last, once the body, floor and spearman are in place. Being children, the
        // spearman and his spear point go inactive with it.
        cage.SetActive(false);
        t.CaiLong = cage;
        return o;
    }

    // ================= electricity =================

    public static SceneObject TrapMay(PrefabSpot spot)
    {
        var o = Root(spot, nameof(Level.TrapMay), spot.Position);
        const float strike = 2f;
        // Giat comes at 2.0 s and StopGiat at 2.7 s of a 3.2 s loop, so the next Giat is at 5.2 s,
        // a pause of 2.5 s. The stop event must stay inside the clip length, or the loop would
        // restart without reaching it.
        var anim = Cycle(o, "cycle", 3.2f, (strike, "Giat"), (strike + 0.7f, "StopGiat"));
        Look(o, TrapLookKind.Machine, Vector2.One, anim, strike);
        var t = o.AddComponent<TrapMay>();
        t.anim = anim;
        t.StartPoint = Point(o, "StartPoint", new Vector2(0, -0.5f));
        return o;
    }

    public static SceneObject TrapSet(PrefabSpot spot)
    {
        var size = SizeOr(spot, new Vector2(4f, 1f));
        var o = Root(spot, nameof(Level.TrapSet), spot.Position);
        const float strike = 1.5f;
        // Giat at 1.5 s and StopGiat at 2.1 s in a 2.6 s loop leave 2.0 s between one discharge
        // and the next.
        var anim = Cycle(o, "cycle", 2.6f, (strike, "Giat"), (strike + 0.6f, "StopGiat"));
        Look(o, TrapLookKind.Rods, size, anim, strike);
        var t = o.AddComponent<TrapSet>();
        t.anim = anim;
        // The two ends sit on the left and right edges of the zone, level with its centre: a width
        // of 4 puts them at -2 and +2. A wider rectangle on the map thus lengthens the span
        // without other changes.
        t.tiaSet = Point(o, "tiaSet", new Vector2(-size.X / 2, 0));
        t.target = Point(o, "target", new Vector2(size.X / 2, 0));
        return o;
    }

    // ================= zones =================

    public static SceneObject KillZone(PrefabSpot spot)
    {
        var size = SizeOr(spot, new Vector2(6f, 1f));
        var o = Root(spot, nameof(Level.KillZone), spot.Position, HazardTags.KillZone);
        Trigger(o, size, Vector2.Zero);
        var k = o.AddComponent<KillZone>();
        k.MyMeshrenderer = Look(o, TrapLookKind.Zone, size);
        return o;
    }

    public static SceneObject Gravity(PrefabSpot spot)
    {
        // Only the width counts, as a diameter: a spot 4 wide gives a radius of 2 whatever its
        // height, and a spot without width gets 1.6.
        float radius = spot.Size.X > 0 ? spot.Size.X / 2 : 1.6f;
        var o = Root(spot, nameof(Level.Gravity), spot.Position);
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        var look = o.AddComponent<ShapeRenderer>();
        look.Icon = "blackhole";
        look.Size = radius * 1.4f;
        var swirl = Particles(Point(o, "Swirl", Vector2.Zero), ArtColor.Hex("#c07aff") with { A = 0.8f }, ArtColor.Hex("#2a0640") with { A = 0 },
            30, 90, 360, 0.2f, 0.5f, 0.8f, 1.2f, 0.06f, 0.01f);
        // Uses the trigger's radius, so the swirl shows how far the zone reaches.
        swirl.ShapeRadius = radius;
        swirl.PlayOnEnable = true;
        o.AddComponent<Gravity>();
        return o;
    }

    public static SceneObject DatTut(PrefabSpot spot)
    {
        var size = SizeOr(spot, new Vector2(3f, 0.6f));
        // Created without Root because this is ground to stand on, not a hazard; its box is left
        // solid for the same reason.
        var o = spot.Scene.Create(nameof(Level.DatTut));
        Solid(o);
        o.Position = new Vector3(spot.Position, 0);
        // A kinematic body ignores gravity and the weight of whatever lands on it, so the slab
        // moves only when code moves it.
        o.AddComponent<Body>().BodyType = BodyType.Kinematic;
        o.AddComponent<BoxCollider>().Size = size;
        Look(o, TrapLookKind.Slab, size, chapter: Chapter(spot));
        var d = o.AddComponent<DatTut>();
        // The end mark, 4 below the start, is made in the scene and not under the slab. As a child
        // it would sink along with the slab, which could then never reach it.
        d.EndPos = Marker(spot.Scene, spot.Name + ".End", spot.Position - new Vector2(0, 4f));
        return o;
    }

    // ================= poison =================

    public static SceneObject CotPhunDoc(PrefabSpot spot)
    {
        var size = SizeOr(spot, new Vector2(1f, 3f));
        var o = Root(spot, nameof(Level.CotPhunDoc), spot.Position);
        var pipe = o.AddComponent<BoxCollider>();
        // The solid part has a fixed width of 0.84; the spot's width affects the drawn pipe, while
        // its height sets both.
        pipe.Size = new Vector2(0.84f, size.Y);
        Look(o, TrapLookKind.Pipe, size);
        var c = o.AddComponent<CotPhunDoc>();
        // Sits just above the pipe's top edge: a height of 3 gives 1.5 + 0.05 = 1.55 above the
        // centre.
        c.Trigger = Point(o, "Trigger", new Vector2(0, size.Y / 2 + 0.05f));

        // The stream pours from the side spout down to the ground below.
        var roi = spot.Scene.Create("DocRoi", o);
        Hazard(roi, HazardTags.TrapDoc);
        roi.LocalPosition = new Vector3(0.75f, size.Y / 2 - 0.1f, 0);
        const float fall = 6f;
        // The box hangs from the spout with its top edge at the stream's origin. For a pipe 3 high
        // it runs from 1.4 above the pipe's centre to 4.6 below it, well past the pipe's foot at
        // -1.5.
        Trigger(roi, new Vector2(0.35f, fall), new Vector2(0, -fall / 2));
        // Behind the terrain (drawn at order -10): the stream vanishes into the ground it pours onto.
        Look(roi, TrapLookKind.Stream, new Vector2(0.35f, fall)).Order = -20;
        c.DocRoi = roi;

        var tran = spot.Scene.Create("DocTran", o);
        Hazard(tran, HazardTags.TrapDoc);
        tran.LocalPosition = new Vector3(0, size.Y / 2 + 0.1f, 0);
        // The spill rests on top of the pipe and, at 1.6 wide over 0.84, overhangs it by 0.38 on
        // both sides.
        Trigger(tran, new Vector2(1.6f, 0.5f), new Vector2(0, 0.25f));
        Look(tran, TrapLookKind.Spill, new Vector2(1.6f, 0.5f));
        c.DocTran = tran;
        return o;
    }

    public static SceneObject CotPhunDocSole(PrefabSpot spot)
    {
        var feet = Feet(spot);
        var o = Root(spot, nameof(Level.CotPhunDocSole), feet + new Vector2(0, 0.45f));
        Look(o, TrapLookKind.Vent, Vector2.One);
        var spray = Point(o, "Phun", new Vector2(0, 0.3f));
        var p = Particles(spray, ArtColor.Hex("#d8ff9a"), ArtColor.Hex("#2f9a12") with { A = 0 }, 90, 90, 18, 5f, 7f, 0.5f, 0.7f, 0.12f, 0.35f);
        p.Gravity = new Vector2(0, -4f);
        p.MaxParticles = 150;
        var sat = spot.Scene.Create("DocSat", o);
        Hazard(sat, HazardTags.TrapDoc);
        sat.LocalPosition = new Vector3(0, 0.3f, 0);
        // Starts at the same height as the spray and rises 3.2, covering 0.75 to 3.95 above the
        // feet point. It is separate from the particles, so a change to the spray's reach needs a
        // matching change here.
        Trigger(sat, new Vector2(0.7f, 3.2f), new Vector2(0, 1.6f));
        var c = o.AddComponent<CotPhunDocSole>();
        c.PhunPart = p;
        c.DocSat = sat;
        return o;
    }

    // ================= simple hazards =================

    public static SceneObject Trap1(PrefabSpot spot)
    {
        // The width sets both triggers while the height goes to the look alone. At the default
        // width of 2 the tripping zone is 4 wide, one unit beyond the spikes on either side.
        var size = SizeOr(spot, new Vector2(2f, 0.5f));
        var feet = Feet(spot);
        var o = Root(spot, nameof(Level.Trap1), feet + new Vector2(0, 0.1f));
        // The tripping zone runs ahead of the spikes on both sides.
        Trigger(o, new Vector2(size.X + 2f, 1.5f), new Vector2(0, 0.75f));
        var c = new AnimatorController().Trigger("Action");
        var rest = c.State("rest", new AnimClip("rest", 1f, true));
        // The snap sounds at 0.1 s, the moment the switch below makes the spikes live; keep the
        // two times equal.
        var spring = c.State("spring", new AnimClip("spring", 1.2f, false, new[] { new AnimEvent(0.1f, "PlaySoundTrap1") }));
        c.DefaultState = rest;
        c.Transition(rest, spring, "Action");
        // Brings the trap back to rest so it can fire again, since Action leads only out of rest.
        // An Action arriving while the spikes are up has no transition to take.
        c.Transition(spring, rest, exitTime: 1f);
        var anim = o.AddComponent<Animator>();
        anim.Controller = c;
        Look(o, TrapLookKind.Spikes, size, anim);
        var spikes = spot.Scene.Create("Spikes", o);
        Hazard(spikes, HazardTags.Trap2);
        Trigger(spikes, new Vector2(size.X, 0.6f), new Vector2(0, 0.3f));
        // The switch sits on the trap and not on the spikes, because a part that is switched off
        // cannot be relied on to run the update that switches it on again.
        var sw = o.AddComponent<TrapStateSwitch>();
        sw.anim = anim; sw.part = spikes; sw.State = "spring"; sw.From = 0.1f; sw.To = 0.95f;
        // Keeps the spikes harmless before the switch has had its first update.
        spikes.SetActive(false);
        var t = o.AddComponent<Trap1>();
        t.Trap1Sound = Source(o, "Snap", SoundNames.TrapSnap);
        var dust = Point(o, "Dust", Vector2.Zero);
        t.Dust = Particles(dust, new Color(0.86f, 0.8f, 0.7f, 0.8f), new Color(0.86f, 0.8f, 0.7f, 0f), 0, 90, 160, 1f, 2.5f, 0.3f, 0.6f, 0.15f, 0.05f);
        t.Dust.Burst = 16;
        // With a burst and no looping, each play gives one puff of dust and then stops.
        t.Dust.Looping = false;
        t.vec3 = Point(o, "DustAt", new Vector2(0, 0.1f));
        return o;
    }

    public static SceneObject Trap2(PrefabSpot spot)
    {
        var size = SizeOr(spot, new Vector2(1f, 2f));
        var o = Root(spot, nameof(Level.Trap2), spot.Position);
        Trigger(o, size, Vector2.Zero);
        Look(o, TrapLookKind.Wire, size).Order = 5;
        // A boulder waiting up and to the right, released down towards the hero.
        var rock = spot.Scene.Create("Boulder");
        // The boulder is a scene object of its own, not a child of the wire, so its motion does
        // not depend on the wire's transform.
        Hazard(rock, HazardTags.Trap);
        // Set after Hazard so that Projectile is the layer that stands; BoulderEdge relies on the
        // rock itself passing through the hero.
        rock.Layer = EnemyLayers.Projectile;
        rock.Position = new Vector3(spot.Position + new Vector2(6f, 5f), 0);
        var body = rock.AddComponent<Body>();
        body.Mass = 8f;
        // Starts the rock moving left, back towards the wire, as it was placed 6 to the right and
        // 5 above it.
        body.Velocity = new Vector2(-4f, 0);
        var c = rock.AddComponent<CircleCollider>();
        c.Radius = 0.7f;
        c.Friction = 0.9f;
        Look(rock, TrapLookKind.Boulder, new Vector2(1.4f, 1.4f)).Order = 30;
        BoulderEdge(rock, c.Radius);
        var rumble = Source(rock, "Rumble", SoundNames.Wind, 0.6f);
        rumble.Loop = true;
        rumble.PlayOnAwake = true;
        rumble.Pitch = 0.5f;
        rock.AddComponent<Trap2Childrent>().trap2Sound = rumble;
        // Inactive, the rock neither falls nor hurts; the wire's component receives it as
        // mainTrap.
        rock.SetActive(false);
        o.AddComponent<Trap2>().mainTrap = rock;
        return o;
    }

    public static SceneObject Trap2Childrent(PrefabSpot spot)
    {
        // The same size and mass of boulder as Trap2's, but active as soon as it is placed and
        // with no starting velocity, so the slope or drop under it decides where it goes.
        var rock = Root(spot, nameof(Level.Trap2Childrent), spot.Position, HazardTags.Trap);
        rock.Layer = EnemyLayers.Projectile;
        rock.AddComponent<Body>().Mass = 8f;
        var c = rock.AddComponent<CircleCollider>();
        c.Radius = 0.7f;
        Look(rock, TrapLookKind.Boulder, new Vector2(1.4f, 1.4f)).Order = 30;
        BoulderEdge(rock, c.Radius);
        rock.AddComponent<Trap2Childrent>();
        return rock;
    }

    /// <summary>
    /// What hurts on a boulder. The rock itself is a thrown thing, which passes through the hero, so a
    /// hazard trigger rides on it: it hurts him once as it rolls over him and the rock rolls on, where a
    /// solid rock would stop against him and hurt him again at every touch.
    /// </summary>
    static void BoulderEdge(SceneObject rock, float radius)
    {
        // A child is needed because the rock already carries its own tag and layer, and the edge
        // must have different ones. Centred on the rock with the same radius, it covers the same
        // circle however the rock turns.
        var edge = Point(rock, "Edge", Vector2.Zero);
        Hazard(edge, HazardTags.Trap2);
        var t = edge.AddComponent<CircleCollider>();
        t.Radius = radius;
        t.IsTrigger = true;
    }

    public static SceneObject Trap3(PrefabSpot spot)
    {
        var o = Root(spot, nameof(Level.Trap3), spot.Position, HazardTags.Trap2);
        var c = o.AddComponent<CircleCollider>();
        // Half the drawn width is 0.8, so the outer 0.1 of the saw does not hurt.
        c.Radius = 0.7f;
        c.IsTrigger = true;
        Look(o, TrapLookKind.Saw, new Vector2(1.6f, 1.6f));
        var s = Source(o, "Saw", SoundNames.Wind, 0.5f);
        s.Loop = true;
        s.Pitch = 2f;
        o.AddComponent<Trap3>().trap3AudioSource = s;
        return o;
    }

    static SceneObject Flame(PrefabSpot spot, SceneObject parent, Vector2 local, float height, float dirDeg)
    {
        var f = spot.Scene.Create("Flame", parent);
        Hazard(f, HazardTags.TrapLua);
        f.LocalPosition = new Vector3(local, 0);
        // The burning box stands upright on the flame's origin whatever dirDeg is, since that
        // turns only the particles. Both callers pass 90, straight up, so box and flame agree.
        Trigger(f, new Vector2(0.6f, height), new Vector2(0, height / 2));
        var p = Particles(f, ArtColor.Hex("#fff0a0"), ArtColor.Hex("#ff2a0a") with { A = 0 }, 80, dirDeg, 16, height * 2f, height * 2.6f, 0.35f, 0.5f, 0.25f, 0.05f);
        // The flame is toggled by activating its object, so this is what restarts the particles at
        // every blast.
        p.PlayOnEnable = true;
        f.SetActive(false);
        return f;
    }

    static SceneObject SparkTemplate()
    {
        // Made with new and not through a scene, so the template itself does not appear in the
        // level.
        var o = new SceneObject("TiaLua");
        var p = Particles(o, ArtColor.Hex("#fff3a0"), ArtColor.Hex("#ff6a1a") with { A = 0 }, 0, 90, 70, 2f, 5f, 0.3f, 0.6f, 0.07f, 0.02f);
        p.Burst = 14;
        p.Looping = false;
        p.PlayOnEnable = true;
        p.Shape = ParticleShape.Spark;
        p.Gravity = new Vector2(0, -8f);
        o.AddComponent<AutoDestruct>();
        return o;
    }

    /// <summary>Two flame vents that blast together; their clip's event sounds them and throws sparks.</summary>
    public static SceneObject Trap6(PrefabSpot spot)
    {
        var feet = Feet(spot);
        var o = Root(spot, nameof(Level.Trap6), feet);
        // One constant times the event and both flames. They burn from 1.6 to 2.5 s of a 3 s loop,
        // which leaves 2.1 s without fire.
        const float blast = 1.6f;
        var anim = Cycle(o, "cycle", 3f, (blast, "Trap6PlaySound"));
        var t = o.AddComponent<Trap6>();
        t.trap6AudioSource = Source(o, "Blast", SoundNames.Fireball);
        t.TiaLua = SparkTemplate();
        var pts = new List<SceneObject>();
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            var vent = Point(o, "Vent", new Vector2(x, 0.25f));
            Look(vent, TrapLookKind.Vent, Vector2.One).Order = 12;
            var flame = Flame(spot, o, new Vector2(x, 0.5f), 2.5f, 90);
            // Two switches on the same object read the same animator and window, which keeps the
            // flames together without either knowing of the other.
            var sw = o.AddComponent<TrapStateSwitch>();
            sw.anim = anim; sw.part = flame; sw.State = "cycle"; sw.From = blast; sw.To = blast + 0.9f;
            pts.Add(Point(o, "SparkAt", new Vector2(x, 0.6f)));
        }
        t.vec3 = pts.ToArray();
        return o;
    }

    /// <summary>A flame vent in the floor; its clip's event sounds it and sprays sparks from the top.</summary>
    public static SceneObject Trap7(PrefabSpot spot)
    {
        var feet = Feet(spot);
        var o = Root(spot, nameof(Level.Trap7), feet);
        // The flame burns from 1.8 to 2.8 s of the 3.4 s loop, followed by 2.4 s without fire.
        const float blast = 1.8f;
        var anim = Cycle(o, "cycle", 3.4f, (blast, "Trap7PlaySound"));
        var vent = Point(o, "Vent", new Vector2(0, 0.25f));
        Look(vent, TrapLookKind.Vent, Vector2.One).Order = 12;
        var flame = Flame(spot, o, new Vector2(0, 0.5f), 3f, 90);
        var sw = o.AddComponent<TrapStateSwitch>();
        sw.anim = anim; sw.part = flame; sw.State = "cycle"; sw.From = blast; sw.To = blast + 1f;
        var t = o.AddComponent<Trap7>();
        t.trap7AudioSource = Source(o, "Blast", SoundNames.Fireball);
        // The top of the flame: its base at 0.5 plus its height of 3. Change this and the Up point
        // below together with the flame's height.
        var sparks = Point(o, "TiaLua", new Vector2(0, 3.5f));
        t.TiaLua = Particles(sparks, ArtColor.Hex("#fff3a0"), ArtColor.Hex("#ff6a1a") with { A = 0 }, 0, 90, 80, 2f, 5f, 0.3f, 0.6f, 0.07f, 0.02f);
        t.TiaLua.Burst = 18;
        t.TiaLua.Looping = false;
        t.TiaLua.Shape = ParticleShape.Spark;
        t.TiaLua.Gravity = new Vector2(0, -8f);
        t.Up = Point(o, "Up", new Vector2(0, 3.5f));
        return o;
    }

    // ================= scenery =================

    static SceneObject Scenery(PrefabSpot spot, string name, TrapLookKind kind, Vector2 size)
    {
        // Scenery gets no collider and skips Root, so it carries no hazard layer or tag. Its order
        // of -20 draws it behind the terrain.
        var o = spot.Scene.Create(name);
        o.Position = new Vector3(spot.Position, 0);
        Look(o, kind, size).Order = -20;
        return o;
    }

    public static SceneObject Twist(PrefabSpot spot) { var o = Scenery(spot, nameof(Level.Twist), TrapLookKind.Pinwheel, Vector2.One); o.AddComponent<Twist>(); return o; }
    public static SceneObject RotanteZ(PrefabSpot spot) { var o = Scenery(spot, nameof(Level.RotanteZ), TrapLookKind.Pinwheel, Vector2.One); o.AddComponent<RotanteZ>(); return o; }
    public static SceneObject Rotate(PrefabSpot spot) { var o = Scenery(spot, nameof(Level.Rotate), TrapLookKind.Lantern, Vector2.One); o.AddComponent<Rotate>(); return o; }
    public static SceneObject RotateObject(PrefabSpot spot) { var o = Scenery(spot, nameof(Level.RotateObject), TrapLookKind.Lantern, Vector2.One); o.AddComponent<RotateObject>(); return o; }

    public static SceneObject RotateTornado(PrefabSpot spot)
    {
        var o = Scenery(spot, nameof(Level.RotateTornado), TrapLookKind.Tornado, SizeOr(spot, new Vector2(2f, 5f)));
        var t = o.AddComponent<RotateTornado>();
        // By default it sways 3 units about its own spot.
        t.pivot = new Vector3(spot.Position.X - 3f, 50f, 0);
        return o;
    }

    public static SceneObject WeatherLoop(PrefabSpot spot)
    {
        var o = spot.Scene.Create(nameof(Level.WeatherLoop));
        o.Position = new Vector3(spot.Position, 0);
        // The second number is the direction in degrees, the one Flame fills with dirDeg: 90 is up
        // and 270 down, so 260 makes the rain fall slanting slightly to the left.
        var rain = Particles(o, new Color(0.75f, 0.82f, 0.95f, 0.55f), new Color(0.75f, 0.82f, 0.95f, 0f), 160, 260, 4, 14f, 18f, 0.8f, 1.1f, 0.06f, 0.05f);
        rain.Shape = ParticleShape.Spark;
        rain.ShapeBox = new Vector2(90f, 1f);
        rain.MaxParticles = 400;
        rain.PlayOnEnable = true;
        o.AddComponent<WeatherLoop>();
        return o;
    }

    public static SceneObject Snow(PrefabSpot spot)
    {
        var o = spot.Scene.Create(nameof(Level.Snow));
        o.Position = new Vector3(spot.Position, 0);
        // Snow leaves straight down at 270; the sideways part of the gravity set below then bends
        // it gently to the right.
        var s = Particles(o, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f), 40, 270, 40, 0.6f, 1.4f, 6f, 9f, 0.07f, 0.05f);
        s.ShapeBox = new Vector2(40f, 1f);
        s.MaxParticles = 400;
        s.Gravity = new Vector2(0.3f, -0.2f);
        o.AddComponent<Snow>().snow = s;
        return o;
    }
}
