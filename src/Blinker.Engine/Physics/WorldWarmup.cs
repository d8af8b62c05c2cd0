using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Blinker.Engine;

/// <summary>
/// Makes, as the physics starts, what the physics library would otherwise make or grow mid-drive: its
/// per-thread collision solver, and room in the few lists that grow when more happens at once than ever
/// before (the first time many traffic cars move in one step, the first bodies removed, the moment a level's
/// parked cars and idle volumes all fall asleep together). The library has
/// no settings for these lists, so their room is set here by name and left as it is when the library's
/// layout is not the expected one; either way the simulation is the same, only when memory is taken differs.
/// </summary>
internal static class WorldWarmup
{
    /// <summary>Proxies that may move in one step: every car of a full road and more.</summary>
    public const int MovedRoom = 256;

    /// <summary>Tree nodes and islands handed back, or islands put to sleep, in one go before the lists grow.</summary>
    public const int FreedRoom = 1024;

    /// <summary>Touching pairs the world can hold before it makes a new pair record: a car in a crowd of kerbs and walls.</summary>
    public const int PairRoom = 64;

    /// <summary>Contacts a body's set holds before it grows: what a first touch would make.</summary>
    public const int ContactRoom = 3;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo? ContactSet = typeof(RigidBody).GetField("InternalContacts", Instance);

    /// <summary>
    /// The collision tests share a solver the library makes for each thread the first time a deep overlap
    /// needs it (some 35 KB). One test of two overlapping boxes on the stepping thread makes it now.
    /// </summary>
    public static void MakeCollisionSolver()
    {
        var box = new BoxShape(1f);
        var offset = new JVector(0.25f, 0f, 0f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, offset, out _, out _, out _, out _, 0f);
    }

    /// <summary>
    /// Fills the world's pool of pair records (the library makes one whenever more pairs touch at once than ever
    /// before) by opening and closing that many records between the world's own fixed body, under keys no shape has.
    /// </summary>
    public static void FillPairPool(World world)
    {
        var opened = new Arbiter?[PairRoom];
        var fixedBody = world.NullBody;
        for (int i = 0; i < PairRoom; i++)
        {
            ulong key = ulong.MaxValue - (ulong)(2 * i);
            world.GetOrCreateArbiter(key, key - 1, fixedBody, fixedBody, out opened[i]);
        }
        foreach (var arbiter in opened) world.Remove(arbiter!);
    }

    /// <summary>Gives a new world's growing lists their room; false when one of them is not where it was expected.</summary>
    public static bool ReserveStorage(World world)
    {
        var tree = world.DynamicTree;
        bool moved = ReplaceEmptyBag(tree, "movedProxies", MovedRoom);
        bool nodes = EnsureRoom(tree, "freeNodes", FreedRoom);
        bool islands = EnsureRoom(world, "islandPool", FreedRoom);
        bool sleeping = EnsureRoom(world, "inactivateIslands", FreedRoom);
        // The pairs handed out after a step: empty until the first time a step has any, a bump or a crash.
        bool dispatched = EnsureRoom(world, "dispatchArbiters", PairRoom);
        return moved && nodes && islands && sleeping && dispatched;
    }

    /// <summary>
    /// Gives a new body's set of contacts its first room, which the library otherwise makes the first time
    /// anything touches the body: a town's hundreds of walls and kerbs then cost nothing the first time the car meets them.
    /// </summary>
    public static void ReserveContacts(RigidBody body)
    {
        if (ContactSet?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(ContactRoom);
    }

    private static bool EnsureRoom(object owner, string field, int room)
    {
        var stack = owner.GetType().GetField(field, Instance)?.GetValue(owner);
        var ensure = stack?.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) });
        if (stack is not ICollection || ensure == null) return false;
        ensure.Invoke(stack, new object[] { room });
        return true;
    }

    // The bag has no way to grow in place: an empty one is swapped for one made with the room.
    private static bool ReplaceEmptyBag(object owner, string field, int room)
    {
        var info = owner.GetType().GetField(field, Instance);
        if (info == null) return false;
        var bag = info.GetValue(owner);
        var count = info.FieldType.GetProperty("Count")?.GetValue(bag);
        if (bag == null || count is not int n || n != 0) return false;
        var made = Activator.CreateInstance(info.FieldType, room);
        if (made == null) return false;
        info.SetValue(owner, made);
        return true;
    }
}
