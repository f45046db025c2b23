/*
 * Checks the physics engine from outside by building small scenes and stepping a headless host.
 * Nodes are made after the host exists, colliders and bodies are added to them, and the host is
 * advanced by a single step, a count of steps or a span of seconds. Listener behaviours write the
 * messages they receive into lists, which the tests compare with hand-worked sequences; ray and
 * overlap queries are asserted directly, without stepping. Distances follow from default shapes
 * that reach 0.5 from their centre, so a box at z 3 is met at 2.5.
 */
using System.Numerics;
using Pawbright.Engine;
using EnginePhysics = Pawbright.Engine.Physics;

namespace Pawbright.Engine.Tests.Physics;

/// <summary>
/// Inside this namespace the bare name Physics means the namespace itself, so the engine's class is
/// reached through the EnginePhysics alias.
/// </summary>
public class PhysicsTests
{
    /// <summary>
    /// Nothing here calls these private handlers: the engine delivers to them by method name, so
    /// renaming one would silently stop its events being recorded. Names are stored as text at
    /// delivery, which keeps the list readable after the other collider is destroyed.
    /// </summary>
    public sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        private void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter " + other.Name);
        private void OnTriggerExit(Collider other) => Events.Add("TriggerExit " + other.Name);
        private void OnCollisionEnter(Collision c) => Events.Add("CollisionEnter " + c.Collider.Name);
        private void OnCollisionExit(Collision c) => Events.Add("CollisionExit " + c.Collider.Name);
        private void OnControllerColliderHit(ControllerColliderHit h) => Events.Add("Hit " + h.Collider.Name);
    }

    /// <summary>
    /// The node has no parent, so the local position given is also its world position. The layer is
    /// set before the collider is added.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var node = new Node(name) { LocalPosition = position, Layer = layer };
        return node.AddComponent<T>();
    }

    /// <summary>
    /// Centred at y -0.5 with height 1, the box has its top at y 0, so a ball of radius 0.5 rests
    /// with its centre at 0.5. It reaches 10 units from the origin along x and z.
    /// </summary>
    private static BoxCollider Floor()
    {
        var floor = Place<BoxCollider>("floor", new Vector3(0, -0.5f, 0));
        floor.Size = new Vector3(20, 1, 20);
        return floor;
    }

    /// <summary>
    /// Attaching bodies and reparenting must show in AttachedRigidbody at once, with no step.
    /// Destroy is followed by a step before its effect is checked, while DestroyImmediate is
    /// checked directly.
    /// </summary>
    [Fact]
    public void A_colliders_body_is_the_nearest_above_it_as_bodies_come_and_go_and_nodes_move()
    {
        using var host = new HeadlessHost();
        var outer = new Node("outer");
        var inner = new Node("inner", outer);
        var part = new Node("part", inner).AddComponent<BoxCollider>();
        var other = new Node("other");
        Assert.Null(part.AttachedRigidbody);
        var outerBody = outer.AddComponent<Rigidbody>();
        Assert.Same(outerBody, part.AttachedRigidbody);
        var innerBody = inner.AddComponent<Rigidbody>();
        Assert.Same(innerBody, part.AttachedRigidbody);
        innerBody.Destroy();
        host.Step();
        Assert.Same(outerBody, part.AttachedRigidbody);
        part.Node.SetParent(other);
        Assert.Null(part.AttachedRigidbody);
        var otherBody = other.AddComponent<Rigidbody>();
        Assert.Same(otherBody, part.AttachedRigidbody);
        // The chain is now part, other, inner, outer. With other's body destroyed and inner's gone
        // earlier, the search has to climb past both to reach outer's.
        other.SetParent(inner);
        otherBody.Destroy();
        host.Step();
        Assert.Same(outerBody, part.AttachedRigidbody);
        outer.DestroyImmediate();
        Assert.Null(part.AttachedRigidbody);
        // Of two bodies on one node the first, and once it is gone the second; a body elsewhere changes neither.
        var pair = new Node("pair");
        var first = pair.AddComponent<Rigidbody>();
        var second = pair.AddComponent<Rigidbody>();
        var held = new Node("held", pair).AddComponent<BoxCollider>();
        Assert.Same(first, held.AttachedRigidbody);
        // This body is on an unrelated node; adding it must not disturb the choice already made
        // for the pair.
        new Node("elsewhere").AddComponent<Rigidbody>();
        Assert.Same(first, held.AttachedRigidbody);
        first.Destroy();
        host.Step();
        Assert.Same(second, held.AttachedRigidbody);
    }

    // A body's parts are kept between steps: a part added, hidden, shown, brought in from elsewhere, taken by a body
    // of its own and moved out must each count from the next step, as a walk of the body would find them.
    [Fact]
    public void A_bodys_parts_follow_every_change_below_it_from_the_next_step()
    {
        using var host = new HeadlessHost();
        var gates = new Dictionary<string, Recorder>();
        // The gates stand 5 apart and reach 0.5 to either side, so a unit box centred on one
        // touches no other, and an event names exactly where a part was found.
        foreach (var (name, x) in new[] { ("gateA", 0f), ("gateB", 5f), ("gateC", 10f) })
        {
            var gate = Place<BoxCollider>(name, new Vector3(x, 0, 0));
            gate.IsTrigger = true;
            gates[name] = gate.Node.AddComponent<Recorder>();
        }
        var carrier = new Node("carrier");
        var body = carrier.AddComponent<Rigidbody>();
        // Without gravity the carrier stays at the origin, so a child's local x is also its world
        // x throughout.
        body.UseGravity = false;
        new Node("a", carrier).AddComponent<BoxCollider>();
        var b = new Node("b", carrier) { LocalPosition = new Vector3(5, 0, 0) };
        var c = new Node("c") { LocalPosition = new Vector3(40, 0, 0) };
        c.AddComponent<BoxCollider>();
        // Advances one step and returns just that step's events, since the lists are emptied after
        // reading. An empty string therefore means that nothing entered or left, not that nothing
        // overlaps.
        string Step()
        {
            host.Step(0.02f);
            var seen = string.Join(", ", gates.SelectMany(g => g.Value.Events.Select(e => g.Key + " " + e)));
            foreach (var g in gates.Values) g.Events.Clear();
            return seen;
        }

        Assert.Equal("gateA TriggerEnter a", Step());
        // The node is hidden before it gets its collider, so the new part must stay out of the
        // simulation until the node is shown.
        b.SetActive(false);
        b.AddComponent<BoxCollider>();
        Assert.Equal("", Step());
        b.SetActive(true);
        Assert.Equal("gateB TriggerEnter b", Step());
        b.SetActive(false);
        Assert.Equal("gateB TriggerExit b", Step());
        b.SetActive(true);
        Assert.Equal("gateB TriggerEnter b", Step());
        // Without keeping its world position, c takes its local offset as it stands; the next line
        // then sets it to 10, which puts it in gateC.
        c.SetParent(carrier, worldPositionStays: false);
        c.LocalPosition = new Vector3(10, 0, 0);
        Assert.Equal("gateC TriggerEnter c", Step());
        // A body of its own below the carrier: its part still moves, as that body's.
        var own = b.AddComponent<Rigidbody>();
        // The part stays in gateB while its owner changes from the carrier to this body. The empty
        // result below shows that the change of owner alone raises neither an exit nor an enter.
        own.UseGravity = false;
        Assert.Equal("", Step());
        // The carrier is at the origin, so c is at x 10 before and after. The exit comes from
        // losing its body, not from moving.
        c.SetParent(null);
        // Moved out with no body of its own, the part is tested by nothing: it leaves the gate.
        Assert.Equal("gateC TriggerExit c", Step());
        // A part added to a node already there, nothing else changing.
        var d = new Node("d", carrier) { LocalPosition = new Vector3(10, 0, 0) };
        // This step takes in the new, empty node first, so the enter that follows can be due only
        // to the collider added afterwards.
        Assert.Equal("", Step());
        d.AddComponent<BoxCollider>();
        Assert.Equal("gateC TriggerEnter d", Step());
    }

    /// <summary>
    /// Along +z the surfaces lie at 2.5 (near), 3.5 (trigger), 4.5 (masked), 5.5 (ignored), 7.5
    /// (capsule) and 9.5 (far). They are created out of order, so the expected lists also prove the
    /// sorting. The default mask leaves out layer 2, and triggers are included by default.
    /// </summary>
    [Fact]
    public void RaycastAllIsSortedAndMasksAndTriggersFilter()
    {
        using var host = new HeadlessHost();
        Place<SphereCollider>("far", new Vector3(0, 0, 10));
        Place<BoxCollider>("near", new Vector3(0, 0, 3));
        Place<SphereCollider>("masked", new Vector3(0, 0, 5), layer: 12);
        Place<BoxCollider>("ignored", new Vector3(0, 0, 6), layer: 2);
        var capsule = Place<CapsuleCollider>("capsule", new Vector3(0, 0, 8));
        capsule.Direction = 0;
        Place<SphereCollider>("trigger", new Vector3(0, 0, 4)).IsTrigger = true;
        Place<SphereCollider>("behind", new Vector3(0, 0, -3));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        string Names(RaycastHit[] hits) => string.Join(",", hits.Select(h => h.Collider.Name));
        Assert.Equal("near,trigger,masked,capsule,far", Names(EnginePhysics.RaycastAll(ray)));
        Assert.Equal("near,masked,capsule,far", Names(EnginePhysics.RaycastAll(ray, triggers: QueryTriggerInteraction.Ignore)));
        Assert.Equal("masked", Names(EnginePhysics.RaycastAll(ray, layerMask: 1 << 12)));
        // The limit applies to the surface, not the centre: trigger at 3.5 is within 4, masked at
        // 4.5 is not.
        Assert.Equal("near,trigger", Names(EnginePhysics.RaycastAll(ray, maxDistance: 4)));
        Assert.Equal("ignored", Names(EnginePhysics.RaycastAll(ray, layerMask: 1 << 2)));

        // Dropping layer 0 leaves masked and ignored. Layer 2 is allowed by this explicit mask,
        // but its box at 5.5 lies behind the hit at 4.5.
        Assert.True(EnginePhysics.Raycast(ray, out var hit, layerMask: ~(1 << 0)));
        Assert.Equal(("masked", 4.5f), (hit.Collider.Name, hit.Distance));
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.True(EnginePhysics.Raycast(ray, out hit));
        Assert.Equal(("near", 2.5f), (hit.Collider.Name, hit.Distance));
        // The capsule's centre is at z 8, so 7.5 means it reaches 0.5 toward the ray's start with
        // the direction set above.
        Assert.Equal(7.5f, EnginePhysics.RaycastAll(ray).First(h => h.Collider == capsule).Distance, 3);
    }

    [Fact]
    public void RaysSkipInactiveDisabledAndEnclosingCollidersAndSeeRotationAndScale()
    {
        using var host = new HeadlessHost();
        Place<SphereCollider>("inactive", new Vector3(0, 0, 2)).Node.SetActive(false);
        Place<SphereCollider>("disabled", new Vector3(0, 0, 3)).Enabled = false;
        // The ray starts at this sphere's centre, and a collider that encloses the start must not
        // be reported.
        Place<SphereCollider>("around", Vector3.Zero).Radius = 1f;
        var box = Place<BoxCollider>("turned", new Vector3(0, 0, 10));
        box.Node.LocalScale = new Vector3(2, 2, 2);
        box.Node.LocalEulerAngles = new Vector3(0, 45, 0);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("turned", hit.Collider.Name);
        // Scaled to side 2 and turned by 45 degrees, the box points an edge at the ray. Half its
        // diagonal is the square root of 2, so the hit is near 8.586; ignoring the turn would give
        // 9, ignoring the scale about 9.293.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);
        // The scaled box tops out at y 1, so a ray at y 3 passes over it.
        Assert.False(EnginePhysics.Raycast(new Vector3(0, 3, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void OverlapSphereFindsShapesWithinReach()
    {
        using var host = new HeadlessHost();
        Place<BoxCollider>("box", new Vector3(2, 0, 0));
        Place<SphereCollider>("sphere", new Vector3(0, 0, 3)).IsTrigger = true;
        Place<SphereCollider>("far", new Vector3(0, 0, 9));
        // Reach is measured to the surface: the box begins at 1.5 and the sphere at 2.5, both
        // within 2.6, while far begins at 8.5. Names are sorted because the query's order is not
        // part of the check.
        Assert.Equal(new[] { "box", "sphere" }, EnginePhysics.OverlapSphere(Vector3.Zero, 2.6f).Select(c => c.Name).OrderBy(n => n));
        Assert.Equal(new[] { "box" }, EnginePhysics.OverlapSphere(Vector3.Zero, 2.6f, triggers: QueryTriggerInteraction.Ignore).Select(c => c.Name));
        Assert.False(EnginePhysics.CheckSphere(Vector3.Zero, 1.4f));
    }

    [Fact]
    public void FallingBodyRestsOnFloorWithOneContactAndLeavesOnImpulse()
    {
        using var host = new HeadlessHost();
        Floor();
        var ball = Place<SphereCollider>("ball", new Vector3(0, 3, 0));
        var rb = ball.Node.AddComponent<Rigidbody>();
        var rec = ball.Node.AddComponent<Recorder>();
        host.RunFor(2);
        Assert.Equal(0.5f, ball.Node.Position.Y, 2);
        // The ball touches the floor over many steps, yet the enter message must come once, with
        // no exit from bouncing or jitter.
        Assert.Equal(new[] { "CollisionEnter floor" }, rec.Events);

        // From its rest at 0.5 the ball must pass 0.8 within 0.1 seconds, which needs an average
        // climb of about 3 units per second.
        rb.AddForce(new Vector3(0, 8, 0), ForceMode.Impulse);
        host.RunFor(0.1);
        Assert.Equal(new[] { "CollisionEnter floor", "CollisionExit floor" }, rec.Events);
        Assert.True(ball.Node.Position.Y > 0.8f);
    }

    public sealed class StayRecorder : Behaviour
    {
        public int Stays;
        /// <summary>
        /// Null until the first stay message arrives, so tests read it only after running the host.
        /// </summary>
        public Collision? Last;
        private void OnCollisionStay(Collision c) { Stays++; Last = c; }
    }

    /// <summary>
    /// The ball's collider is on a child, while its body and listener are on the parent; the floor
    /// has a listener but no body. Both sides must still be told of the contact.
    /// </summary>
    [Fact]
    public void CollisionMessagesReachTheBodyAboveAChildColliderAndEachSideSeesItsOwnNormal()
    {
        using var host = new HeadlessHost();
        var floor = Floor();
        var floorRec = floor.Node.AddComponent<StayRecorder>();
        var body = new Node("body") { LocalPosition = new Vector3(0, 3, 0) };
        body.AddComponent<Rigidbody>();
        var bodyRec = body.AddComponent<StayRecorder>();
        var part = new Node("part", body).AddComponent<SphereCollider>();
        host.RunFor(2);

        Assert.True(bodyRec.Stays > 10);
        Assert.Equal(bodyRec.Stays, floorRec.Stays);
        Assert.Same(part, bodyRec.Last!.ThisCollider);
        Assert.Same(floor, bodyRec.Last.Collider);
        Assert.Same(floor, floorRec.Last!.ThisCollider);
        // The normal points toward the receiver: up for the ball resting on top, down for the
        // floor beneath it.
        Assert.Equal(1f, bodyRec.Last.Contact.Normal.Y, 3);
        Assert.Equal(-1f, floorRec.Last.Contact.Normal.Y, 3);

        // Disabling one listener must silence that side alone, so the counts are saved and the
        // contact is run for ten more steps.
        floorRec.Enabled = false;
        var before = (body: bodyRec.Stays, floor: floorRec.Stays);
        host.Steps(10);
        Assert.True(bodyRec.Stays > before.body);
        Assert.Equal(before.floor, floorRec.Stays);
    }

    /// <summary>Writes each collision message it hears, by its own name, to a log its nodes share.</summary>
    public sealed class Heard : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first message arrives, since the handlers add to it without
        /// a null check.
        /// </summary>
        public List<string> Log = null!;
        public string Tag = "";
        public Action? OnThirdStay;
        int _stays;
        private void OnCollisionEnter(Collision c) => Log.Add($"{Tag} enter {c.Collider.Name}");
        private void OnCollisionExit(Collision c) => Log.Add($"{Tag} exit {c.Collider.Name}");
        private void OnCollisionStay(Collision c)
        {
            Log.Add($"{Tag} stay {c.Collider.Name}");
            // Runs inside message delivery, after this listener's own entry is logged, so whatever
            // the callback changes happens while others are still waiting for the same message.
            // The equality makes it fire once.
            if (++_stays == 3) OnThirdStay?.Invoke();
        }
    }

    /// <summary>
    /// Has no handlers; placed ahead of the listeners, it shows that delivery carries on past a
    /// behaviour with nothing to call.
    /// </summary>
    public sealed class Deaf : Behaviour { }

    [Fact]
    public void Each_behaviour_of_each_side_hears_each_collision_message_once_in_order_with_changes_made_by_handlers_seen_at_once()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Heard Hear(Node n, string tag) { var h = n.AddComponent<Heard>(); h.Log = log; h.Tag = tag; return h; }
        // The floor's handlers sit behind one that has none; the ball's part has two of its own and its body one.
        var floor = Floor();
        floor.Node.AddComponent<Deaf>();
        Hear(floor.Node, "f1");
        Hear(floor.Node, "f2");
        // The radius is 0.5, so at 0.45 the ball already overlaps the floor by 0.05 and the first
        // step yields the enter.
        var body = new Node("body") { LocalPosition = new Vector3(0, 0.45f, 0) };
        var rb = body.AddComponent<Rigidbody>();
        var part = new Node("part", body).AddComponent<SphereCollider>();
        part.Node.AddComponent<Deaf>();
        var p1 = Hear(part.Node, "p1");
        var p2 = Hear(part.Node, "p2");
        Hear(body, "b1");
        // At its third stay p1 silences p2 and gives the body a second listener: both count from that same message.
        p1.OnThirdStay = () => { p2.Enabled = false; Hear(body, "b2"); };

        // The first step gives the enter and the next three the stays, so p1's callback runs in
        // the fourth.
        host.Step(0.02f);
        host.Step(0.02f);
        host.Step(0.02f);
        host.Step(0.02f);
        // Made kinematic and lifted to y 5, the ball is clear of the floor, and the fifth step
        // reports the exit.
        rb.IsKinematic = true;
        body.Position = new Vector3(0, 5, 0);
        host.Step(0.02f);

        // Builds the ball side's lines for one message: the collider's own node first, in the
        // order its listeners were added, then the body's node above it.
        string[] Part(string what, bool silenced = false, bool second = false) =>
            [$"p1 {what} floor", .. silenced ? Array.Empty<string>() : [$"p2 {what} floor"], $"b1 {what} floor", .. second ? [$"b2 {what} floor"] : Array.Empty<string>()];
        string[] Floor_(string what) => [$"f1 {what} part", $"f2 {what} part"];
        // Which side of the pair hears first is the pair's own order, the same at every step.
        var partFirst = log[0].StartsWith('p');
        string[] Step(string[] ball, string[] ground) => partFirst ? [.. ball, .. ground] : [.. ground, .. ball];
        string[] expected =
        [
            .. Step(Part("enter"), Floor_("enter")),
            .. Step(Part("stay"), Floor_("stay")),
            .. Step(Part("stay"), Floor_("stay")),
            .. Step(Part("stay", silenced: true, second: true), Floor_("stay")),
            .. Step(Part("exit", silenced: true, second: true), Floor_("exit")),
        ];
        Assert.Equal(expected, log);
    }

    [Fact]
    public void KinematicBodyIsNotPulledByGravityButPushesDynamicOnes()
    {
        using var host = new HeadlessHost();
        var pusher = Place<BoxCollider>("pusher", new Vector3(-2, 0.5f, 0));
        var kin = pusher.Node.AddComponent<Rigidbody>();
        kin.IsKinematic = true;
        var crate = Place<BoxCollider>("crate", new Vector3(0, 0.5f, 0));
        crate.Node.AddComponent<Rigidbody>().UseGravity = false;
        var rec = crate.Node.AddComponent<Recorder>();
        for (var i = 0; i < 30; i++)
        {
            // Thirty moves of 0.1 carry the pusher from x -2 to about 1. Its front face starts at
            // -1.5 and the crate's near face at -0.5, so contact comes after about ten steps.
            kin.MovePosition(pusher.Node.Position + new Vector3(0.1f, 0, 0));
            host.Step(0.02f);
        }
        // The scene has no floor, so an unchanged height shows that gravity left the kinematic
        // body alone.
        Assert.Equal(0.5f, pusher.Node.Position.Y, 4);
        // Two unit boxes just touching are 1 apart; 0.9 allows a little overlap while the crate is
        // pushed.
        Assert.True(crate.Node.Position.X > pusher.Node.Position.X + 0.9f);
        Assert.Contains("CollisionEnter pusher", rec.Events);
    }

    [Fact]
    public void TriggerReportsEnterAndExitToBothSidesAndDoesNotBlock()
    {
        using var host = new HeadlessHost();
        var zone = Place<BoxCollider>("zone", new Vector3(0, 0, 0));
        zone.Size = new Vector3(2, 2, 2);
        zone.IsTrigger = true;
        var zoneRec = zone.Node.AddComponent<Recorder>();
        var body = Place<SphereCollider>("body", new Vector3(-3, 0, 0));
        var rb = body.Node.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // The zone spans x -1 to 1 and the ball has radius 0.5, so at speed 5 from x -3 it enters
        // at about 0.3 seconds and leaves at about 0.9, well within the 1.5 run. The unchanged
        // speed at the end shows that the trigger did not block it.
        rb.Velocity = new Vector3(5, 0, 0);
        var bodyRec = body.Node.AddComponent<Recorder>();
        host.RunFor(1.5);
        Assert.Equal(new[] { "TriggerEnter body", "TriggerExit body" }, zoneRec.Events);
        Assert.Equal(new[] { "TriggerEnter zone", "TriggerExit zone" }, bodyRec.Events);
        Assert.Equal(5f, rb.Velocity.X, 3);
    }

    [Fact]
    public void DestroyingOneSideEndsTheTriggerForTheOther()
    {
        using var host = new HeadlessHost();
        var zone = Place<SphereCollider>("zone", Vector3.Zero);
        zone.IsTrigger = true;
        var rec = zone.Node.AddComponent<Recorder>();
        var body = Place<SphereCollider>("body", new Vector3(0.2f, 0, 0));
        body.Node.AddComponent<Rigidbody>().IsKinematic = true;
        host.Steps(3);
        // The kinematic body never moves out, so the exit can come only from its destruction, and
        // its name must still be readable when that message is delivered.
        body.Node.Destroy();
        host.Steps(3);
        Assert.Equal(new[] { "TriggerEnter body", "TriggerExit body" }, rec.Events);
    }

    [Fact]
    public void CharacterMoverLandsSlidesAlongWallsAndReportsHits()
    {
        using var host = new HeadlessHost();
        Floor();
        var wall = Place<BoxCollider>("wall", new Vector3(3, 1, 0));
        wall.Size = new Vector3(1, 2, 10);
        var node = new Node("player") { LocalPosition = new Vector3(0, 1, 0) };
        var mover = node.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0, 1, 0);
        var rec = node.AddComponent<Recorder>();
        host.Step();

        // Move acts at once, with no step before the checks. The mover asks for 2 down but is
        // stopped after 1, when its node reaches the floor's top at y 0.
        mover.Move(new Vector3(0, -2, 0));
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, node.Position.Y, 3);
        Assert.Equal(new[] { "Hit floor" }, rec.Events);

        // The wall stops x at 2 while z gets its full 2, which shows sliding rather than stopping
        // dead. The slight downward part keeps the mover pressed to the floor.
        var flags = mover.Move(new Vector3(5, -0.1f, 2));
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.Equal(2f, node.Position.X, 2); // wall face at 2.5, radius 0.5
        Assert.Equal(2f, node.Position.Z, 2);
        Assert.Contains("Hit wall", rec.Events);

        // Nothing steps the host here, so the grounded state has to be refreshed by the upward
        // move itself.
        mover.Move(new Vector3(0, 0.5f, 0));
        Assert.False(mover.IsGrounded);
    }
}
