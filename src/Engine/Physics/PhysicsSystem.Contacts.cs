using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ludora.Engine;

// Contact and trigger bookkeeping: which pairs touch this step, compared with the last one.
public sealed partial class PhysicsSystem
{
    enum Kind { Start, Stay, End }

    /// <summary>Two colliders touching or overlapping; A is the one created first. Ended pairs are reused.</summary>
    sealed class Pair
    {
        public Collider A = null!, B = null!;
        public int Stamp;
        public int FilledStamp;
        public bool IsNew;
        public bool Dead;
        public bool Announced;
        public Collision? ForA, ForB;

        public void Begin(Collider a, Collider b)
        {
            A = a;
            B = b;
            Stamp = FilledStamp = 0;
            IsNew = true;
            Dead = Announced = false;
            ForA?.Reuse(b);
            ForB?.Reuse(a);
        }

        public void Forget()
        {
            A = B = null!;
            ForA?.Reuse(null!);
            ForB?.Reuse(null!);
        }
    }

    readonly struct PairEvent(int category, long key, Kind kind, Pair pair) : IComparable<PairEvent>
    {
        public readonly int Category = category;
        public readonly long Key = key;
        public readonly Kind Kind = kind;
        public readonly Pair Pair = pair;

        public int CompareTo(PairEvent other) =>
            Category != other.Category ? Category.CompareTo(other.Category) : Key.CompareTo(other.Key);
    }

    readonly Dictionary<long, Pair> collisionPairs = new(256);
    readonly Dictionary<long, Pair> triggerPairs = new(256);
    readonly List<PairEvent> events = new(256);
    readonly List<IDynamicTreeProxy> proxyScratch = new(64);
    // Lists for the pairs a leaving collider ends; a stack, as an exit step may switch off another collider.
    readonly Stack<List<(Pair Pair, bool Trigger)>> endedLists = new();
    readonly Stack<Pair> sparePairs = new();
    int stamp;

    // Pairs, with the collision records their sides are told about, and one list of ended pairs, made with
    // the system: more pairs touching at once than ever before in play take these instead of building.
    const int SparePairsAhead = 64;

    void ReservePairs()
    {
        for (int i = 0; i < SparePairsAhead; i++)
            sparePairs.Push(new Pair { ForA = new Collision(null!), ForB = new Collision(null!) });
        endedLists.Push(new List<(Pair Pair, bool Trigger)>(32));
        // The first pair lookup in a process allocates a little, once: done here, not at the first touch a game sees.
        triggerPairs.TryGetValue(0, out _);
    }

    static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    Pair Touch(Dictionary<long, Pair> pairs, Collider x, Collider y)
    {
        long key = KeyOf(x, y);
        if (!pairs.TryGetValue(key, out var p))
        {
            p = sparePairs.Count > 0 ? sparePairs.Pop() : new Pair();
            if (x.Id < y.Id) p.Begin(x, y);
            else p.Begin(y, x);
            pairs.Add(key, p);
        }
        p.Stamp = stamp;
        return p;
    }

    void GatherCollisions()
    {
        for (int i = 0; i < owners.Count; i++)
        {
            var o = owners[i];
            if (!o.Listens) continue;
            foreach (var arbiter in o.Body.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (arbiter.Body1.Tag is not BodyOwner o1 || arbiter.Body2.Tag is not BodyOwner o2) continue;
                var c1 = o1.ColliderById(cd.Key.Key1);
                var c2 = o2.ColliderById(cd.Key.Key2);
                if (c1 == null || c2 == null || c1.IsTrigger || c2.IsTrigger) continue;
                var p = Touch(collisionPairs, c1, c2);
                if (p.FilledStamp == stamp) continue;
                p.FilledStamp = stamp;
                Fill(p, arbiter, ReferenceEquals(p.A, c1), o1, o2);
            }
        }
    }

    /// <summary>A contact the narrow phase made during the step, as it found it.</summary>
    readonly record struct Meeting(RigidBodyShape A, RigidBodyShape B, JVector PointA, JVector PointB, JVector Normal);

    readonly List<Meeting> meetings = new(256);

    /// <summary>
    /// A lively bounce can push two bodies apart within the step that brought them together, so the contact is gone
    /// before the step ends and the pair never shows among the bodies' contacts. A pair that met this way, was not
    /// touching before, and whose bodies the step pushed apart along the contact still starts (and ends at the next
    /// step) like any other.
    /// </summary>
    void GatherMeetings()
    {
        for (int i = 0; i < meetings.Count; i++)
        {
            var m = meetings[i];
            if (m.A.RigidBody?.Tag is not BodyOwner o1 || m.B.RigidBody?.Tag is not BodyOwner o2) continue;
            var c1 = o1.ColliderOf(m.A);
            var c2 = o2.ColliderOf(m.B);
            if (c1 == null || c2 == null || c1.IsTrigger || c2.IsTrigger || collisionPairs.ContainsKey(KeyOf(c1, c2))) continue;
            Vector3 n = m.Normal;
            Vector3 before = o2.PreVelocity - o1.PreVelocity;
            Vector3 after = Velocity(o2) - Velocity(o1);
            float push = Vector3.Dot(after - before, n);
            if (push <= PushedApart || (!o1.Listens && !o2.Listens)) continue;
            var p = Touch(collisionPairs, c1, c2);
            p.FilledStamp = stamp;
            bool aIsBody1 = ReferenceEquals(p.A, c1);
            Vector3 p1 = m.PointA, p2 = m.PointB;
            var mid = (p1 + p2) * 0.5f;
            float separation = Vector3.Dot(p2 - p1, n);
            EnsureSides(p);
            SetContacts(p, aIsBody1, 0, new ContactPoint(mid, -n, separation), new ContactPoint(mid, n, separation));
            p.ForA!.ContactCount = p.ForB!.ContactCount = 1;
            // What the step gave the moving side along the contact.
            var moving = o2.IsStatic ? o1 : o2;
            p.ForA.Impulse = p.ForB.Impulse = moving.IsStatic ? 0f : moving.Body.Mass * push;
            SetVelocities(p, aIsBody1, o1.PreVelocity, o2.PreVelocity);
        }
        meetings.Clear();
    }

    // Speed change along the contact (units a second) below which the bodies only grazed.
    const float PushedApart = 0.05f;

    static Vector3 Velocity(BodyOwner o) => o.IsStatic ? Vector3.Zero : (Vector3)o.Body.Velocity;

    static void EnsureSides(Pair p)
    {
        p.ForA ??= new Collision(p.B);
        p.ForB ??= new Collision(p.A);
    }

    static void SetContacts(Pair p, bool aIsBody1, int index, ContactPoint forBody1, ContactPoint forBody2)
    {
        p.ForA!.SetContact(index, aIsBody1 ? forBody1 : forBody2);
        p.ForB!.SetContact(index, aIsBody1 ? forBody2 : forBody1);
    }

    static void SetVelocities(Pair p, bool aIsBody1, Vector3 v1, Vector3 v2)
    {
        var vA = aIsBody1 ? v1 : v2;
        var vB = aIsBody1 ? v2 : v1;
        p.ForA!.RelativeVelocity = vB - vA;
        p.ForB!.RelativeVelocity = vA - vB;
    }

    /// <summary>Copies the contact points for both sides; normals point towards the receiving side.</summary>
    static void Fill(Pair p, Arbiter arbiter, bool aIsBody1, BodyOwner o1, BodyOwner o2)
    {
        EnsureSides(p);
        ref var cd = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 pos1 = b1.Position, pos2 = b2.Position;
        int n = 0;
        float impulse = 0f;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref Slot(ref cd, i);
            Vector3 p1 = pos1 + (Vector3)c.RelativePosition1;
            Vector3 p2 = pos2 + (Vector3)c.RelativePosition2;
            Vector3 normal = c.Normal; // from body 1 towards body 2
            float separation = Vector3.Dot(p2 - p1, normal);
            var mid = (p1 + p2) * 0.5f;
            SetContacts(p, aIsBody1, n, new ContactPoint(mid, -normal, separation), new ContactPoint(mid, normal, separation));
            impulse += c.Impulse;
            n++;
        }
        p.ForA!.ContactCount = p.ForB!.ContactCount = n;
        p.ForA.Impulse = p.ForB.Impulse = impulse;
        SetVelocities(p, aIsBody1, p.IsNew ? o1.PreVelocity : Velocity(o1), p.IsNew ? o2.PreVelocity : Velocity(o2));
    }

    static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        if (i == 0) return ref cd.Contact0;
        if (i == 1) return ref cd.Contact1;
        if (i == 2) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    void GatherTriggers()
    {
        var tree = Simulation.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Shape is not { } shape || trigger.Owner is not { } owner) continue;
            var box = shape.WorldBoundingBox;
            proxyScratch.Clear();
            tree.Query(proxyScratch, in box);
            for (int k = 0; k < proxyScratch.Count; k++)
            {
                if (proxyScratch[k] is not RigidBodyShape s || ReferenceEquals(s, shape)) continue;
                if (s.RigidBody?.Tag is not BodyOwner otherOwner || otherOwner == owner) continue;
                var other = otherOwner.ColliderOf(s);
                if (other == null || !other.Registered) continue;
                // Two colliders without bodies only meet when the game moves one of them.
                if (owner.IsStatic && otherOwner.IsStatic && !trigger.MovedByGame && !other.MovedByGame) continue;
                if (other.IsTrigger && owner.IsStatic && otherOwner.IsStatic) continue;
                if (!LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer)) continue;
                var tb = shape.RigidBody;
                var ob = s.RigidBody;
                var tq = tb.Orientation; var oq = ob.Orientation;
                var tp = tb.Position; var op = ob.Position;
                if (!NarrowPhase.Overlap(in shape, in s, in tq, in oq, in tp, in op)) continue;
                Touch(triggerPairs, trigger, other);
            }
        }
        proxyScratch.Clear();
    }

    void Deliver()
    {
        events.Clear();
        Collect(collisionPairs, 0);
        Collect(triggerPairs, 1);
        if (events.Count == 0) return;
        events.Sort();
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var p = e.Pair;
            if (p.Dead && e.Kind != Kind.End) continue;
            if (e.Kind == Kind.Start) p.Announced = true;
            else if (!p.Announced) continue;
            if (e.Category == 0)
            {
                Send(p.A, e.Kind, p.ForA, null);
                if (!p.Dead || e.Kind == Kind.End) Send(p.B, e.Kind, p.ForB, null);
            }
            else
            {
                Send(p.A, e.Kind, null, p.B);
                if (!p.Dead || e.Kind == Kind.End) Send(p.B, e.Kind, null, p.A);
            }
        }
        // Ended pairs go back for reuse once no event refers to them any more.
        for (int i = 0; i < events.Count; i++)
            if (events[i].Kind == Kind.End) Recycle(events[i].Pair);
        events.Clear();
    }

    void Collect(Dictionary<long, Pair> pairs, int category)
    {
        foreach (var (key, p) in pairs)
        {
            if (p.Stamp == stamp)
            {
                events.Add(new PairEvent(category, key, p.IsNew ? Kind.Start : Kind.Stay, p));
                p.IsNew = false;
            }
            else
            {
                events.Add(new PairEvent(category, key, Kind.End, p));
                p.Dead = true;
                pairs.Remove(key);
            }
        }
    }

    /// <summary>Ends every pair of a collider that is going away; the other side hears of it at once.</summary>
    void EndPairsOf(Collider c)
    {
        var ended = endedLists.Count > 0 ? endedLists.Pop() : [];
        foreach (var (key, p) in collisionPairs)
            if (p.A == c || p.B == c) { ended.Add((p, false)); collisionPairs.Remove(key); }
        foreach (var (key, p) in triggerPairs)
            if (p.A == c || p.B == c) { ended.Add((p, true)); triggerPairs.Remove(key); }
        try
        {
            foreach (var (p, trigger) in ended)
            {
                p.Dead = true;
                if (!p.Announced) continue;
                var other = ReferenceEquals(p.A, c) ? p.B : p.A;
                if (trigger) Send(other, Kind.End, null, c);
                else Send(other, Kind.End, ReferenceEquals(other, p.A) ? p.ForA : p.ForB, null);
            }
        }
        finally
        {
            // Dead, a pair still listed in a delivery under way is skipped there; only the next gathering reuses it.
            foreach (var (p, _) in ended) Recycle(p);
            ended.Clear();
            endedLists.Push(ended);
        }
    }

    void Recycle(Pair p)
    {
        p.Forget();
        sparePairs.Push(p);
    }

    /// <summary>Calls the step on the components of the collider's object and of its body's object, if that differs.</summary>
    static void Send(Collider self, Kind kind, Collision? collision, Collider? other)
    {
        if (!self.IsActiveAndEnabled) return;
        var obj = self.SceneObject;
        SendTo(obj, kind, collision, other);
        var bodyObj = self.Owner?.Component?.SceneObject;
        if (bodyObj != null && bodyObj != obj && bodyObj.ActiveInHierarchy) SendTo(bodyObj, kind, collision, other);
    }

    static void SendTo(SceneObject obj, Kind kind, Collision? collision, Collider? other)
    {
        var bit = (collision, kind) switch
        {
            (not null, Kind.Start) => Steps.CollisionStart,
            (not null, Kind.Stay) => Steps.CollisionStay,
            (not null, _) => Steps.CollisionEnd,
            (null, Kind.Start) => Steps.TriggerEnter,
            (null, Kind.Stay) => Steps.TriggerStay,
            _ => Steps.TriggerExit,
        };
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enableCalled || (c.steps & bit) == 0) continue;
            try
            {
                switch (bit)
                {
                    case Steps.CollisionStart: c.OnCollisionStart(collision!); break;
                    case Steps.CollisionStay: c.OnCollisionStay(collision!); break;
                    case Steps.CollisionEnd: c.OnCollisionEnd(collision!); break;
                    case Steps.TriggerEnter: c.OnTriggerEnter(other!); break;
                    case Steps.TriggerStay: c.OnTriggerStay(other!); break;
                    default: c.OnTriggerExit(other!); break;
                }
            }
            catch (Exception e)
            {
                World.Fault($"{c.GetType().Name} on \"{obj.Name}\": {e}", e);
            }
        }
    }
}
