using System.Numerics;

namespace Pawbright.Engine;

/// <summary>Receives the colliders a ray passes near, nearest cells first, and answers how far the ray still matters.</summary>
internal interface IRayVisitor
{
    float Visit(Collider c);
}

/// <summary>
/// The broad phase: hashed uniform grids of the colliders' world boxes, one per cell size (2 units, then
/// twice as large at each level, so a box's cells are less than twice its size: a query meets few others). A collider is filed in the finest level whose cells are at least as
/// large as its box, so it covers at most two cells along each axis and moving it touches few cells.
/// A collider whose pose or shape changed is queued and put back in its cells before the next query, or, when it
/// can say cheaply how far its shape reaches (<see cref="Collider.Reach"/>), held where it is filed, and handed
/// back by each query whose box meets that reach (so parts a clip sways and pieces in flight are not filed again
/// each step; a ray's walk, which reads only the cells, files them first); colliders too large for every level (or
/// without a finite box) sit in one list every query looks at.
/// </summary>
internal sealed class ColliderGrid
{
    internal const float CellSize = 2f;
    private const float LevelRatio = 2f;
    // 2 units to 2 * 2^18 (about 524,000) units.
    private const int LevelCount = 19;
    private const int Limit = 1 << 20;
    // Boxes are filed slightly larger so rounding at a cell border never loses a collider.
    private const float Margin = 1e-3f;

    private readonly Level[] _levels = new Level[LevelCount];
    // The entry arrays of emptied or grown cells, by their length's power of two, kept for reuse so moving bodies
    // allocate nothing.
    private readonly Stack<Entry[]>[] _spareEntries = new Stack<Entry[]>[31];
    // What a look-up reads of each filed collider, at its slot (Collider._gridSlot), side by side: a cell's walk
    // touches no collider until one passes.
    private Slot[] _slots = new Slot[64];
    private int _slotCount;
    private readonly Stack<int> _freeSlots = new();
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _dirty = new();
    // Moved colliders still filed where they were, each with a box its shape lies in now (see Hold).
    // The boxes sit a coordinate to an array of their own, so a query's walk over them touches no collider.
    private readonly List<Collider> _held = new();
    private readonly BoxColumns _heldColumns = new();
    private Vector3 _heldMin, _heldMax;
    // The rigs' boxes at their indices, a coordinate to an array, for the look-ups' walk.
    private readonly BoxColumns _rigColumns = new();
    // The rigs holding moved parts, and those whose anchor moved since their box was made.
    private readonly List<Rig> _rigs = new();
    private readonly List<Rig> _movedRigs = new();
    // The rigs' boxes joined, made at each flush that placed a rig.
    private Vector3 _rigsMin = new(float.PositiveInfinity), _rigsMax = new(float.NegativeInfinity);

    /// <summary>
    /// The parts hung below one anchor (a node carrying a character mover or a rigid body, as a dog's root does). Each
    /// part's shape lies within its bound reach of the anchor's origin however the nodes between it and the anchor
    /// turn (see <see cref="Node._reachOffset"/>), so a moved part is held by the rig's box, one box a rig, without
    /// finding where its shape is now; a query that box meets holds each part by its own reach first.
    /// </summary>
    internal sealed class Rig(Node anchor, ColliderGrid grid)
    {
        public readonly Node Anchor = anchor;
        public readonly ColliderGrid Grid = grid;
        // The anchor's reach version the parts' reaches were bound at, and the farthest of them, in the anchor's units.
        public int Version = -1;
        public float Reach;
        public readonly List<Collider> Parts = new();
        // Each part's own reach at its index, once measured, until the part moves again: a query near the rig files
        // the parts its box meets and reads the others' boxes from here, touching no collider.
        public HeldBox[] Boxes = new HeldBox[8];
        public Vector3 Min, Max;
        // The anchor's origin, its scale and the room for rounding the box was made with: a part's own bound reach
        // (kept in its box, see HeldBox.Reach) makes a closer box of the same kind, so a query near the rig measures
        // only the parts whose own bound it meets (a dog's legs reach less far from its root than its head).
        public Vector3 At;
        public float Scale, Room;
        // The anchor moved or a bound changed since the box was made; it is made again at the next flush.
        public bool Queued;
        public int Index = -1;

        public void Moved()
        {
            if (Queued || Parts.Count == 0) return;
            Queued = true;
            Grid._movedRigs.Add(this);
        }
    }

    // A collider's rig version when no anchor is above it (until it moves in the hierarchy or changes its shape).
    internal const int NoRig = -2;

    internal struct HeldBox
    {
        public Vector3 Min, Max;
        public bool Known;
        // In a rig: the part's bound reach from the anchor, in the anchor's units (see Rig.At).
        public float Reach;
    }

    internal struct CellRange
    {
        public int X0, Y0, Z0, X1, Y1, Z1;
    }

    // A collider in a cell: itself for the rays' walk, its slot for the look-ups'.
    internal struct Entry
    {
        public Collider Collider;
        public int Slot;
    }

    internal struct Slot
    {
        // The box of its shape as built when it was last filed.
        public Vector3 Min, Max;
        // The last look-up that met it.
        public int Stamp;
        // Queued, held or in its rig (its box may be old), as Collider._gridDirty, _heldIndex and _rigIndex tell.
        public bool Moved;
        // Filed as a part of a resting body since it last changed cells (a body rests only through FileResting, and
        // its parts change cells only once it wakes).
        public bool Resting;
    }

    // A level's filled cell: its key (never 0, see Key), its colliders in the order they were filed, their count.
    internal struct FilledCell
    {
        public long Key;
        public Entry[] Entries;
        public int Count;
    }
    private int _stamp;

    public ColliderGrid()
    {
        var size = CellSize;
        for (var l = 0; l < LevelCount; l++, size *= LevelRatio) _levels[l] = new Level(size);
    }

    internal sealed class Level(float size)
    {
        public readonly float Size = size;
        // The sizes are powers of two, so a product with the inverse is the quotient, bit for bit, without a division.
        private readonly float _inverse = 1f / size;
        // The filled cells, open-addressed by key with linear probing; at most half full.
        public FilledCell[] Table = new FilledCell[16];
        private int _filled;
        private int _shift = 64 - 4;
        // The colliders filed in this level, for a query whose box spans more of its cells than it holds colliders.
        public readonly List<Collider> Members = new();
        // Each member's slot at its index.
        public int[] Slots = new int[16];
        // Each member's cell range at its index, in an array of their own: a walk over them touches no collider.
        public CellRange[] Ranges = new CellRange[16];
        // The ranges' first and last cells along x, apart, so a walk tells most members apart several at a time.
        public int[] X0 = new int[16], X1 = new int[16];
        // Set when a cell on the edge of the filled range emptied; the range is measured again before the next query.
        public bool RangeStale;
        public bool Any;
        // Set once a part of a resting body is filed here, until the level empties: a look-up for resting parts
        // skips the levels without, and looks only within the cells such parts were filed in since (RMin..RMax).
        public bool Resting;
        public int MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public int RMinX, RMinY, RMinZ, RMaxX, RMaxY, RMaxZ;

        private int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

        // The index of the cell with the key in Table, or -1.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public int Find(long key)
        {
            var table = Table;
            var mask = table.Length - 1;
            for (var i = Home(key); ; i = (i + 1) & mask)
            {
                var k = table[i].Key;
                if (k == key) return i;
                if (k == 0) return -1;
            }
        }

        // The cell with the key, or a null reference (see Unsafe.IsNullRef): the walks' form of Find.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public ref FilledCell Get(long key)
        {
            var table = Table;
            var mask = table.Length - 1;
            // Home is below the table's length, a power of two, and the mask keeps each next index there.
            ref var first = ref System.Runtime.InteropServices.MemoryMarshal.GetArrayDataReference(table);
            for (var i = Home(key); ; i = (i + 1) & mask)
            {
                ref var cell = ref System.Runtime.CompilerServices.Unsafe.Add(ref first, i);
                if (cell.Key == key) return ref cell;
                if (cell.Key == 0) return ref System.Runtime.CompilerServices.Unsafe.NullRef<FilledCell>();
            }
        }

        // The index of the cell with the key, made empty (with no entry array) when missing.
        public int FindOrAdd(long key)
        {
            if ((_filled + 1) * 2 > Table.Length) Grow();
            var table = Table;
            var mask = table.Length - 1;
            for (var i = Home(key); ; i = (i + 1) & mask)
            {
                var k = table[i].Key;
                if (k == key) return i;
                if (k != 0) continue;
                table[i].Key = key;
                _filled++;
                return i;
            }
        }

        // Empties the cell at the index, moving back the cells after it whose probe passed over it.
        public void RemoveAt(int i)
        {
            var table = Table;
            var mask = table.Length - 1;
            _filled--;
            var j = i;
            while (true)
            {
                j = (j + 1) & mask;
                var k = table[j].Key;
                if (k == 0) break;
                var home = Home(k);
                // The cell at j stays when its home lies after the hole and at or before j, going round.
                if (i <= j ? i < home && home <= j : i < home || home <= j) continue;
                table[i] = table[j];
                i = j;
            }
            table[i] = default;
        }

        private void Grow()
        {
            var old = Table;
            Table = new FilledCell[old.Length * 2];
            _shift--;
            var mask = Table.Length - 1;
            foreach (var cell in old)
            {
                if (cell.Key == 0) continue;
                var i = Home(cell.Key);
                while (Table[i].Key != 0) i = (i + 1) & mask;
                Table[i] = cell;
            }
        }

        public bool Cell(float v, out int cell)
        {
            var f = MathF.Floor(v * _inverse);
            if (!(f > -Limit && f < Limit)) { cell = 0; return false; }
            cell = (int)f;
            return true;
        }

        public bool Outside(Vector3 min, Vector3 max, int x0, int y0, int z0, int x1, int y1, int z1) =>
            MathF.Floor(max.X * _inverse) < x0 || MathF.Floor(min.X * _inverse) > x1 ||
            MathF.Floor(max.Y * _inverse) < y0 || MathF.Floor(min.Y * _inverse) > y1 ||
            MathF.Floor(max.Z * _inverse) < z0 || MathF.Floor(min.Z * _inverse) > z1;

        public int Clamp(float v, int lo, int hi)
        {
            var f = MathF.Floor(v * _inverse);
            if (!(f >= lo)) return lo; // NaN clamps low
            if (f > hi) return hi;
            return (int)f;
        }

        // The filled cells are those the members' ranges cover, so their range is the members' ranges joined.
        public void MeasureRange()
        {
            RangeStale = false;
            var n = Members.Count;
            Any = n > 0;
            if (n == 0) return;
            var r = Ranges[0];
            int x0 = r.X0, y0 = r.Y0, z0 = r.Z0, x1 = r.X1, y1 = r.Y1, z1 = r.Z1;
            for (var i = 1; i < n; i++)
            {
                ref readonly var m = ref Ranges[i];
                x0 = Math.Min(x0, m.X0); y0 = Math.Min(y0, m.Y0); z0 = Math.Min(z0, m.Z0);
                x1 = Math.Max(x1, m.X1); y1 = Math.Max(y1, m.Y1); z1 = Math.Max(z1, m.Z1);
            }
            (MinX, MinY, MinZ, MaxX, MaxY, MaxZ) = (x0, y0, z0, x1, y1, z1);
        }
    }

    public void Add(Collider c)
    {
        if (!_freeSlots.TryPop(out var slot))
        {
            slot = _slotCount++;
            if (_slots.Length < _slotCount) Array.Resize(ref _slots, _slots.Length * 2);
        }
        _slots[slot] = default;
        c._gridSlot = slot;
        c._grid = this;
        c._gridDirty = false;
        c._gridState = GridState.None;
        c._largeIndex = -1;
        c._heldIndex = -1;
        c._rigIndex = -1;
        c._rig = null;
        c._rigVersion = -1;
        Queue(c);
    }

    public void Remove(Collider c)
    {
        Take(c);
        Release(c);
        if (c._rigIndex >= 0) ReleaseRig(c);
        c._rig = null;
        if (c._gridDirty)
        {
            var i = _dirty.IndexOf(c);
            if (i >= 0) _dirty.RemoveAt(i);
        }
        c._gridDirty = false;
        c._grid = null;
        if (c._gridSlot >= 0) _freeSlots.Push(c._gridSlot);
        c._gridSlot = -1;
    }

    // The slot's word of whether the collider moved since it was filed, after any change to what it reads.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Sync(Collider c) => _slots[c._gridSlot].Moved = c._gridDirty || c._heldIndex >= 0 || c._rigIndex >= 0;

    public void Queue(Collider c)
    {
        if (c._gridDirty) return;
        // A part its rig holds since an earlier move is held by the rig wherever it moves now: its own reach is to be
        // measured again, which is all a flush would do for it (see HoldInRig).
        if (c._rigIndex >= 0 && c._rig is { } rig && c._rigVersion == rig.Version && rig.Anchor._reachVersion == rig.Version &&
            c.IsAttached && !c.IsDestroyed)
        {
            rig.Boxes[c._rigIndex].Known = false;
            return;
        }
        c._gridDirty = true;
        _slots[c._gridSlot].Moved = true;
        _dirty.Add(c);
    }

    public void Flush()
    {
        // Reading a shape runs no game code, so nothing is queued while this walks.
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c._gridDirty = false;
            if (!HoldInRig(c) && !Hold(c)) File(c);
            Sync(c);
        }
        _dirty.Clear();
        // Placing a rig may hand its parts to Hold or File, which queue nothing.
        if (_movedRigs.Count > 0)
        {
            for (var i = 0; i < _movedRigs.Count; i++) Place(_movedRigs[i]);
            _movedRigs.Clear();
            // A rig dropped later leaves the joined box only wider than it need be.
            (_rigsMin, _rigsMax) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
            foreach (var rig in _rigs)
            {
                _rigsMin = Vector3.Min(_rigsMin, rig.Min);
                _rigsMax = Vector3.Max(_rigsMax, rig.Max);
            }
        }
        foreach (var level in _levels)
            if (level.RangeStale) level.MeasureRange();
    }

    // Keeps a moved collider where it is filed when a box around its shape is known without building the shape; a
    // query that box meets hands it back (GatherHeld), so no query misses it, and one it does not meet may only find
    // it where it was, which every caller tests against the shape itself.
    private bool Hold(Collider c)
    {
        if (c._gridState != GridState.Cells || !c.IsAttached || c.IsDestroyed || !ReachBox(c, out var min, out var max)) return false;
        if (c._heldIndex < 0)
        {
            c._heldIndex = _held.Count;
            _held.Add(c);
            _heldColumns.Add(default, default);
            _slots[c._gridSlot].Moved = true;
        }
        _heldColumns.Set(c._heldIndex, min, max);
        if (_held.Count == 1) (_heldMin, _heldMax) = (min, max);
        else
        {
            _heldMin = Vector3.Min(_heldMin, min);
            _heldMax = Vector3.Max(_heldMax, max);
        }
        return true;
    }

    // The box around a collider's reach, or false when it has none.
    private static bool ReachBox(Collider c, out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (!c.Reach(out var center, out var radius)) return false;
        var r = new Vector3(radius + Margin);
        min = center - r;
        max = center + r;
        return min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z;
    }

    // Holds a moved part of a rig by the rig's box; false when the collider is no rig's part.
    private bool HoldInRig(Collider c)
    {
        if (c._rigVersion == NoRig || c._gridState != GridState.Cells || !c.IsAttached || c.IsDestroyed) return false;
        var rig = c._rig;
        var reach = -1f;
        if (rig is null || c._rigVersion != rig.Version || rig.Anchor._reachVersion != rig.Version) rig = Bind(c, out reach);
        if (rig is null) return false;
        if (c._heldIndex >= 0) Release(c);
        if (c._rigIndex >= 0)
        {
            rig.Boxes[c._rigIndex].Known = false;
            if (reach >= 0f) rig.Boxes[c._rigIndex].Reach = reach;
            return true;
        }
        c._rigIndex = rig.Parts.Count;
        rig.Parts.Add(c);
        _slots[c._gridSlot].Moved = true;
        if (rig.Boxes.Length < rig.Parts.Count) Array.Resize(ref rig.Boxes, rig.Boxes.Length * 2);
        rig.Boxes[c._rigIndex].Known = false;
        rig.Boxes[c._rigIndex].Reach = reach >= 0f ? reach : BoundReach(c, rig.Anchor);
        if (rig.Index < 0)
        {
            // A rig's box is made again only while it holds parts.
            rig.Index = _rigs.Count;
            _rigs.Add(rig);
            _rigColumns.Add(rig.Min, rig.Max);
            Requeue(rig);
        }
        return true;
    }

    private void Requeue(Rig rig)
    {
        if (rig.Queued) return;
        rig.Queued = true;
        _movedRigs.Add(rig);
    }

    // The nearest node above the part carrying a character mover or a rigid body anchors it; the part's reach from
    // that node's origin is bounded by each node's offset and scale on the way up (see Node._reachOffset).
    private Rig? Bind(Collider c, out float partReach)
    {
        partReach = -1f;
        Node? anchor = null;
        for (var n = c.Node.Parent; n is not null; n = n.Parent)
            if (n.GetComponent<CharacterMover>() is not null || n.GetComponent<Rigidbody>() is not null)
            {
                anchor = n;
                break;
            }
        if (anchor is null || !c.LocalReach(out var reach))
        {
            if (c._rigIndex >= 0) ReleaseRig(c);
            c._rig = null;
            c._rigVersion = NoRig;
            return null;
        }
        for (var n = c.Node; n != anchor; n = n.Parent!)
        {
            var s = Node.MaxAbs(n.LocalScale);
            var t = n.LocalPosition.Length();
            // A bound taken for the first time, or grown: the scale as it is, the offset with a little room, so a clip's
            // small moves (the bob of a dog's hips) soon change no bound; every room added widens the rig's box. A grown
            // bound counts a change above, as a move past it would.
            var grown = false;
            if (!(n._reachScale >= s)) { grown = n._reachScale >= 0f; n._reachScale = s; }
            if (!(n._reachOffset >= t)) { grown |= n._reachOffset >= 0f; n._reachOffset = t * 1.02f + 1e-3f; }
            if (grown) n.ReachChanged();
            reach = n._reachScale * reach + n._reachOffset;
        }
        var rig = anchor._rig;
        if (!float.IsFinite(reach) || (rig is not null && !ReferenceEquals(rig.Grid, this)))
        {
            if (c._rigIndex >= 0) ReleaseRig(c);
            c._rig = null;
            c._rigVersion = NoRig;
            return null;
        }
        rig ??= anchor._rig = new Rig(anchor, this);
        if (rig.Version != anchor._reachVersion)
        {
            // A bound the parts were bound by changed: each is held by its own reach until it is bound again.
            Spill(rig);
            rig.Reach = 0f;
            rig.Version = anchor._reachVersion;
        }
        if (c._rigIndex >= 0 && !ReferenceEquals(c._rig, rig)) ReleaseRig(c);
        c._rig = rig;
        c._rigVersion = rig.Version;
        partReach = reach;
        if (reach > rig.Reach)
        {
            rig.Reach = reach;
            if (rig.Parts.Count > 0) Requeue(rig);
        }
        return rig;
    }

    // The reach a part bound in this version of its rig was bound at, taken again from the bounds on its way up (which
    // have not changed since: a change counts a new version); a part filed out of its rig comes back with it.
    private static float BoundReach(Collider c, Node anchor)
    {
        if (!c.LocalReach(out var reach)) return float.PositiveInfinity;
        for (var n = c.Node; n != anchor; n = n.Parent)
        {
            if (n is null) return float.PositiveInfinity;
            reach = n._reachScale * reach + n._reachOffset;
        }
        return float.IsFinite(reach) ? reach : float.PositiveInfinity;
    }

    // Makes the box of a rig whose anchor moved: its origin, and the farthest part's reach at the anchor's scale.
    private void Place(Rig rig)
    {
        rig.Queued = false;
        if (rig.Parts.Count == 0) return;
        var anchor = rig.Anchor;
        if (anchor.IsDestroyed || anchor._reachVersion != rig.Version)
        {
            Spill(rig);
            return;
        }
        var scale = 1f;
        for (var n = anchor; n is not null; n = n.Parent) scale *= Node.MaxAbs(n.LocalScale);
        var p = anchor.Position;
        // Room for the rounding of the parts' own transforms, which grows with the distance from the origin.
        var room = Margin + (MathF.Abs(p.X) + MathF.Abs(p.Y) + MathF.Abs(p.Z)) * 1e-5f;
        var r = PartReach(scale, rig.Reach, room);
        if (!float.IsFinite(r) || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
        {
            Spill(rig);
            return;
        }
        rig.Min = p - new Vector3(r);
        rig.Max = p + new Vector3(r);
        if (rig.Index >= 0) _rigColumns.Set(rig.Index, rig.Min, rig.Max);
        (rig.At, rig.Scale, rig.Room) = (p, scale, room);
    }

    // How far from the anchor's origin a part bound at that reach lies, at the anchor's scale, with the room for rounding.
    private static float PartReach(float scale, float reach, float room) => scale * reach * (1f + 1e-4f) + room;

    // Whether the ball around the anchor's origin that holds a rig's part (by its bound reach) meets the box. A dog's
    // parts turn about its root, so a small box by the dog meets the corners of the ball's cube far more often than
    // the ball.
    private static bool PartMeets(Rig rig, float reach, Vector3 min, Vector3 max) =>
        BallMeets(rig.At, PartReach(rig.Scale, reach, rig.Room), min, max);

    // A NaN anywhere meets, as the boxes' tests have it.
    private static bool BallMeets(Vector3 at, float r, Vector3 min, Vector3 max) => !(BallDistance2(at, min, max) > r * r);

    // The square of the distance from the point to the box (0 inside it).
    private static float BallDistance2(Vector3 at, Vector3 min, Vector3 max) =>
        Vector3.Max(Vector3.Max(min - at, at - max), Vector3.Zero).LengthSquared();

    // Each part the rig holds is held by its own reach (or filed), and the rig holds none.
    private void Spill(Rig rig)
    {
        var parts = rig.Parts;
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            var c = parts[i];
            c._rigIndex = -1;
            if (!Hold(c)) File(c);
        }
        parts.Clear();
        DropRig(rig);
    }

    private void ReleaseRig(Collider c)
    {
        var rig = c._rig!;
        var parts = rig.Parts;
        var i = c._rigIndex;
        var last = parts[^1];
        parts[i] = last;
        rig.Boxes[i] = rig.Boxes[parts.Count - 1];
        last._rigIndex = i;
        parts.RemoveAt(parts.Count - 1);
        c._rigIndex = -1;
        Sync(c);
        if (parts.Count == 0) DropRig(rig);
    }

    private void DropRig(Rig rig)
    {
        var i = rig.Index;
        if (i < 0) return;
        var last = _rigs[^1];
        _rigs[i] = last;
        last.Index = i;
        _rigs.RemoveAt(_rigs.Count - 1);
        _rigColumns.RemoveSwap(i);
        rig.Index = -1;
    }

    private void Release(Collider c)
    {
        var i = c._heldIndex;
        if (i < 0) return;
        var end = _held.Count - 1;
        var last = _held[end];
        _held[i] = last;
        _heldColumns.RemoveSwap(i);
        last._heldIndex = i;
        _held.RemoveAt(end);
        c._heldIndex = -1;
        Sync(c);
    }

    // Files every moved collider where it is now, each rig's parts with the rest: a ray's walk reads the cells alone.
    private void FileAllHeld()
    {
        // From the end, so the rig or the collider moved into a dropped one's slot has been looked at.
        for (var i = _rigs.Count - 1; i >= 0; i--)
            if (i < _rigs.Count) Spill(_rigs[i]);
        // A level's range stays wide enough when a cell empties; it is measured again at the next flush.
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var c = _held[i];
            Release(c);
            File(c);
        }
        (_heldMin, _heldMax) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
    }

    // Filed where it is, it is held no longer: a held box left behind (its reach lost to a place without one) would
    // tell the look-ups it lies where it was held.
    private void File(Collider c)
    {
        Release(c);
        FileWhere(c);
        Sync(c);
    }

    private void FileWhere(Collider c)
    {
        if (c._rigIndex >= 0) ReleaseRig(c);
        if (!c.IsAttached || c.IsDestroyed) { ToLarge(c); return; }
        var b = c.Shape.Bounds;
        ref var slot = ref _slots[c._gridSlot];
        (slot.Min, slot.Max) = (b.Min, b.Max);
        var min = b.Min - new Vector3(Margin);
        var max = b.Max + new Vector3(Margin);
        var extent = max - min;
        var longest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        if (!(longest >= 0f)) { ToLarge(c); return; }
        var l = 0;
        while (l < LevelCount && _levels[l].Size < longest) l++;
        if (l == LevelCount) { ToLarge(c); return; }
        var level = _levels[l];
        if (!level.Cell(min.X, out var x0) || !level.Cell(min.Y, out var y0) || !level.Cell(min.Z, out var z0) ||
            !level.Cell(max.X, out var x1) || !level.Cell(max.Y, out var y1) || !level.Cell(max.Z, out var z1))
        {
            ToLarge(c);
            return;
        }
        // Still inside the cells it is filed in (it covers at most two along each axis): it stays there, so a part
        // swaying across a cell border and back is not taken out and filed again each time.
        if (c._gridState == GridState.Cells && c._gridLevel == l && c._cx0 <= x0 && c._cy0 <= y0 && c._cz0 <= z0 &&
            c._cx1 >= x1 && c._cy1 >= y1 && c._cz1 >= z1)
            return;
        Take(c);
        c._cx0 = x0; c._cy0 = y0; c._cz0 = z0; c._cx1 = x1; c._cy1 = y1; c._cz1 = z1;
        c._gridLevel = l;
        c._gridState = GridState.Cells;
        c._levelIndex = level.Members.Count;
        level.Members.Add(c);
        if (level.Ranges.Length < level.Members.Count)
        {
            Array.Resize(ref level.Ranges, level.Ranges.Length * 2);
            Array.Resize(ref level.X0, level.Ranges.Length);
            Array.Resize(ref level.X1, level.Ranges.Length);
            Array.Resize(ref level.Slots, level.Ranges.Length);
        }
        level.Ranges[c._levelIndex] = new CellRange { X0 = x0, Y0 = y0, Z0 = z0, X1 = x1, Y1 = y1, Z1 = z1 };
        level.X0[c._levelIndex] = x0;
        level.X1[c._levelIndex] = x1;
        level.Slots[c._levelIndex] = c._gridSlot;
        var entry = new Entry { Collider = c, Slot = c._gridSlot };
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                {
                    // Found first: adding a cell may grow the table.
                    var at = level.FindOrAdd(Key(x, y, z));
                    ref var cell = ref level.Table[at];
                    if (cell.Entries is null) cell.Entries = SpareEntries(4);
                    else if (cell.Count == cell.Entries.Length)
                    {
                        var grown = SpareEntries(cell.Count * 2);
                        Array.Copy(cell.Entries, grown, cell.Count);
                        Spare(cell.Entries, cell.Count);
                        cell.Entries = grown;
                    }
                    cell.Entries[cell.Count++] = entry;
                }
        if (!level.Any)
        {
            level.Any = true;
            (level.MinX, level.MinY, level.MinZ, level.MaxX, level.MaxY, level.MaxZ) = (x0, y0, z0, x1, y1, z1);
        }
        else
        {
            level.MinX = Math.Min(level.MinX, x0); level.MinY = Math.Min(level.MinY, y0); level.MinZ = Math.Min(level.MinZ, z0);
            level.MaxX = Math.Max(level.MaxX, x1); level.MaxY = Math.Max(level.MaxY, y1); level.MaxZ = Math.Max(level.MaxZ, z1);
        }
    }

    // An entry array of the length (a power of two), from those kept or new.
    private Entry[] SpareEntries(int length)
    {
        var spares = _spareEntries[System.Numerics.BitOperations.Log2((uint)length)];
        return spares is not null && spares.TryPop(out var entries) ? entries : new Entry[length];
    }

    private void Spare(Entry[] entries, int count)
    {
        Array.Clear(entries, 0, count);
        ref var spares = ref _spareEntries[System.Numerics.BitOperations.Log2((uint)entries.Length)];
        (spares ??= new Stack<Entry[]>()).Push(entries);
    }

    private void ToLarge(Collider c)
    {
        if (c._gridState == GridState.Large) return;
        Take(c);
        c._gridState = GridState.Large;
        c._largeIndex = _large.Count;
        _large.Add(c);
    }

    private void Take(Collider c)
    {
        if (c._gridState == GridState.Large)
        {
            var i = c._largeIndex;
            var last = _large[^1];
            _large[i] = last;
            last._largeIndex = i;
            _large.RemoveAt(_large.Count - 1);
            c._largeIndex = -1;
        }
        else if (c._gridState == GridState.Cells)
        {
            var level = _levels[c._gridLevel];
            var members = level.Members;
            var last = members[^1];
            members[c._levelIndex] = last;
            level.Ranges[c._levelIndex] = level.Ranges[members.Count - 1];
            level.X0[c._levelIndex] = level.X0[members.Count - 1];
            level.X1[c._levelIndex] = level.X1[members.Count - 1];
            level.Slots[c._levelIndex] = level.Slots[members.Count - 1];
            last._levelIndex = c._levelIndex;
            members.RemoveAt(members.Count - 1);
            if (members.Count == 0) level.Resting = false;
            c._levelIndex = -1;
            _slots[c._gridSlot].Resting = false;
            for (var x = c._cx0; x <= c._cx1; x++)
                for (var y = c._cy0; y <= c._cy1; y++)
                    for (var z = c._cz0; z <= c._cz1; z++)
                    {
                        var at = level.Find(Key(x, y, z));
                        if (at < 0) continue;
                        ref var cell = ref level.Table[at];
                        var entries = cell.Entries;
                        for (var k = 0; k < cell.Count; k++)
                        {
                            if (!ReferenceEquals(entries[k].Collider, c)) continue;
                            entries[k] = entries[--cell.Count];
                            entries[cell.Count] = default;
                            break;
                        }
                        if (cell.Count > 0) continue;
                        // A body that fell out of the world must not leave the rays a trail of empty cells to walk.
                        Spare(entries, 0);
                        level.RemoveAt(at);
                        if (x == level.MinX || x == level.MaxX || y == level.MinY || y == level.MaxY || z == level.MinZ || z == level.MaxZ)
                            level.RangeStale = true;
                    }
        }
        c._gridState = GridState.None;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x + Limit) << 42) | ((long)(y + Limit) << 21) | (long)(z + Limit);

    /// <summary>Adds to <paramref name="into"/> every collider whose filed box may meet <paramref name="box"/>, each once, in no order.</summary>
    public void Query(in Bounds box, List<Collider> into)
    {
        Flush();
        var stamp = ++_stamp;
        GatherHeld(box, into, stamp);
        QueryFiled(box, into, stamp, restingOnly: false);
    }

    // Hands back, stamped as met by this look-up, every moved collider whose box its shape lies in now meets the box,
    // leaving it held (or in its rig) where it is: a part that moves every step would be filed again at each look-up
    // and held again at each move, while a look-up needs only to meet it once.
    private void GatherHeld(in Bounds box, List<Collider> into, int stamp)
    {
        Vector3 min = box.Min, max = box.Max;
        if (!(_rigsMin.X > max.X || _rigsMax.X < min.X || _rigsMin.Y > max.Y || _rigsMax.Y < min.Y || _rigsMin.Z > max.Z || _rigsMax.Z < min.Z))
        {
            // A part without a reach is filed, which may drop its rig and move the last into its slot: the walk
            // looks at that slot again.
            for (var i = _rigColumns.Next(0, min, max); i < _rigs.Count;)
            {
                var rig = _rigs[i];
                // The rig's box is the cube of the ball its farthest part turns in.
                if (BallMeets(rig.At, (rig.Max.X - rig.Min.X) * 0.5f, min, max)) GatherRig(rig, min, max, into, stamp);
                i = _rigColumns.Next(i < _rigs.Count && ReferenceEquals(_rigs[i], rig) ? i + 1 : i, min, max);
            }
        }
        GatherHeldBoxes(min, max, into, stamp);
    }

    // Hands back the parts of the rig whose own reach meets the box; a part without one is filed.
    private void GatherRig(Rig rig, Vector3 min, Vector3 max, List<Collider> into, int stamp)
    {
        var parts = rig.Parts;
        // Every part's ball is about the anchor's origin: its distance from the box is measured once.
        var d2 = BallDistance2(rig.At, min, max);
        // From the end: a part taken out swaps in the last, which has been looked at.
        for (var k = parts.Count - 1; k >= 0; k--)
        {
            if (k >= parts.Count) continue;
            ref var h = ref rig.Boxes[k];
            var c = parts[k];
            if (!h.Known)
            {
                // Not measured since it moved: where its bound reach lies apart from the box, so does its shape.
                var r = PartReach(rig.Scale, h.Reach, rig.Room);
                if (d2 > r * r) continue;
                if (!c.IsAttached || c.IsDestroyed || !ReachBox(c, out h.Min, out h.Max))
                {
                    ReleaseRig(c);
                    File(c);
                    continue;
                }
                h.Known = true;
            }
            if (h.Min.X > max.X || h.Max.X < min.X || h.Min.Y > max.Y || h.Max.Y < min.Y || h.Min.Z > max.Z || h.Max.Z < min.Z)
                continue;
            ref var slot = ref _slots[c._gridSlot];
            if (slot.Stamp == stamp) continue;
            slot.Stamp = stamp;
            into.Add(c);
        }
    }

    private void GatherHeldBoxes(Vector3 min, Vector3 max, List<Collider> into, int stamp)
    {
        var slots = _slots;
        if (_held.Count == 0 || _heldMin.X > max.X || _heldMax.X < min.X || _heldMin.Y > max.Y || _heldMax.Y < min.Y ||
            _heldMin.Z > max.Z || _heldMax.Z < min.Z)
            return;
        for (var i = _heldColumns.Next(0, min, max); i < _held.Count; i = _heldColumns.Next(i + 1, min, max))
        {
            var c = _held[i];
            ref var slot = ref slots[c._gridSlot];
            if (slot.Stamp == stamp) continue;
            slot.Stamp = stamp;
            into.Add(c);
        }
    }

    /// <summary>
    /// False only when the collider is held after a move and the box its shape lies in now is apart from the box,
    /// told without building the shape; true otherwise (a filed collider's shape was built when it was filed).
    /// </summary>
    public bool MayMeet(Collider c, in Bounds box)
    {
        if (c._gridDirty || !ReferenceEquals(c._grid, this)) return true;
        var bMin = box.Min;
        var bMax = box.Max;
        if (c._rigIndex >= 0)
        {
            var rig = c._rig!;
            // Its own reach, when measured since it last moved, is the closer bound.
            ref readonly var p = ref rig.Boxes[c._rigIndex];
            if (p.Known)
                return !(p.Min.X > bMax.X || p.Max.X < bMin.X || p.Min.Y > bMax.Y || p.Max.Y < bMin.Y || p.Min.Z > bMax.Z || p.Max.Z < bMin.Z);
            return rig.Queued || PartMeets(rig, p.Reach, bMin, bMax);
        }
        if (c._heldIndex < 0) return true;
        return _heldColumns.Meets(c._heldIndex, bMin, bMax);
    }

    /// <summary>Files one collider where it is now, ahead of the next flush (which then finds it in place).</summary>
    public void FileNow(Collider c)
    {
        if (!ReferenceEquals(c._grid, this) || (!c._gridDirty && c._heldIndex < 0 && c._rigIndex < 0)) return;
        Release(c);
        File(c);
        foreach (var level in _levels)
            if (level.RangeStale) level.MeasureRange();
    }

    /// <summary>Files a part of a body that comes to rest where it lies, and notes its level as holding resting parts.</summary>
    public void FileResting(Collider c)
    {
        FileNow(c);
        if (!ReferenceEquals(c._grid, this) || c._gridState != GridState.Cells) return;
        _slots[c._gridSlot].Resting = true;
        var level = _levels[c._gridLevel];
        if (!level.Resting)
        {
            level.Resting = true;
            (level.RMinX, level.RMinY, level.RMinZ, level.RMaxX, level.RMaxY, level.RMaxZ) = (c._cx0, c._cy0, c._cz0, c._cx1, c._cy1, c._cz1);
            return;
        }
        // A resting part is filed again only once it wakes, so the range only grows while the level holds members.
        level.RMinX = Math.Min(level.RMinX, c._cx0); level.RMinY = Math.Min(level.RMinY, c._cy0); level.RMinZ = Math.Min(level.RMinZ, c._cz0);
        level.RMaxX = Math.Max(level.RMaxX, c._cx1); level.RMaxY = Math.Max(level.RMaxY, c._cy1); level.RMaxZ = Math.Max(level.RMaxZ, c._cz1);
    }

    /// <summary>
    /// As <see cref="Query"/>, but by where the colliders were last filed: those moved since may be missed or
    /// found where they were. Right for colliders that have not moved since they were filed. With
    /// <paramref name="restingOnly"/>, only the parts of resting bodies filed (see <see cref="FileResting"/>) since
    /// they last changed cells are handed back, beside the large ones.
    /// </summary>
    public void QueryFiled(in Bounds box, List<Collider> into, bool restingOnly = false) => QueryFiled(box, into, ++_stamp, restingOnly);

    private void QueryFiled(in Bounds box, List<Collider> into, int stamp, bool restingOnly)
    {
        foreach (var c in _large) into.Add(c);
        var min = box.Min;
        var max = box.Max;
        if (!(min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z)) return;
        var slots = _slots;
        foreach (var level in _levels)
        {
            if (!level.Any || (restingOnly && !level.Resting)) continue;
            // A box past the level's filled cells meets nothing there (clamped onto the range's edge, it would
            // hand back what lies along that edge); a look-up for resting parts needs only the cells they lie in.
            int lx0 = level.MinX, ly0 = level.MinY, lz0 = level.MinZ, lx1 = level.MaxX, ly1 = level.MaxY, lz1 = level.MaxZ;
            if (restingOnly)
            {
                lx0 = Math.Max(lx0, level.RMinX); ly0 = Math.Max(ly0, level.RMinY); lz0 = Math.Max(lz0, level.RMinZ);
                lx1 = Math.Min(lx1, level.RMaxX); ly1 = Math.Min(ly1, level.RMaxY); lz1 = Math.Min(lz1, level.RMaxZ);
            }
            if (level.Outside(min, max, lx0, ly0, lz0, lx1, ly1, lz1)) continue;
            int x0 = level.Clamp(min.X, lx0, lx1), y0 = level.Clamp(min.Y, ly0, ly1), z0 = level.Clamp(min.Z, lz0, lz1);
            int x1 = level.Clamp(max.X, lx0, lx1), y1 = level.Clamp(max.Y, ly0, ly1), z1 = level.Clamp(max.Z, lz0, lz1);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) * ProbeCost > level.Members.Count)
            {
                // A box over many of this level's cells: comparing each collider's cells with the box's costs less
                // than looking every cell up.
                var members = level.Members;
                var n = members.Count;
                var ranges = level.Ranges;
                var memberSlots = level.Slots;
                var i = 0;
                if (Vector.IsHardwareAccelerated && n >= Vector<int>.Count)
                {
                    // Along x first, a vector of members at a time: most lie apart from the box there.
                    var lo = new Vector<int>(x0);
                    var hi = new Vector<int>(x1);
                    var width = Vector<int>.Count;
                    var starts = level.X0;
                    var ends = level.X1;
                    for (; i <= n - width; i += width)
                    {
                        var meet = Vector.LessThanOrEqual(new Vector<int>(starts, i), hi) & Vector.GreaterThanOrEqual(new Vector<int>(ends, i), lo);
                        if (meet == Vector<int>.Zero) continue;
                        for (var k = i; k < i + width; k++)
                            if (MemberMeets(ranges[k], x0, y0, z0, x1, y1, z1, members[k], ref slots[memberSlots[k]], min, max, stamp, restingOnly))
                                into.Add(members[k]);
                    }
                }
                for (; i < n; i++)
                    if (MemberMeets(ranges[i], x0, y0, z0, x1, y1, z1, members[i], ref slots[memberSlots[i]], min, max, stamp, restingOnly))
                        into.Add(members[i]);
                continue;
            }
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                    {
                        ref readonly var cell = ref level.Get(Key(x, y, z));
                        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(in cell)) continue;
                        var entries = cell.Entries.AsSpan(0, cell.Count);
                        for (var k = 0; k < entries.Length; k++)
                        {
                            ref readonly var e = ref entries[k];
                            Check(e.Collider, slots[e.Slot]);
                            if (Meets(ref slots[e.Slot], min, max, stamp, restingOnly)) into.Add(e.Collider);
                        }
                    }
        }
    }

    // Whether a look-up walking a level's members hands this one back: its cells meet the look-up's, and its slot does.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool MemberMeets(in CellRange r, int x0, int y0, int z0, int x1, int y1, int z1, Collider c, ref Slot s,
        Vector3 min, Vector3 max, int stamp, bool restingOnly)
    {
        if (r.X0 > x1 || r.X1 < x0 || r.Y0 > y1 || r.Y1 < y0 || r.Z0 > z1 || r.Z1 < z0) return false;
        Check(c, s);
        return Meets(ref s, min, max, stamp, restingOnly);
    }

    // Whether a look-up hands the collider at the slot back, first met now: one filed where it lies and not moved since
    // (neither queued, held nor in its rig) has its shape as built for its filing, so one whose box is apart from the
    // look-up box is passed over as every caller would pass it over.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Meets(ref Slot s, Vector3 min, Vector3 max, int stamp, bool restingOnly)
    {
        if (s.Stamp == stamp) return false;
        s.Stamp = stamp;
        if (restingOnly && !s.Resting) return false;
        return s.Moved || (s.Min.X <= max.X && min.X <= s.Max.X && s.Min.Y <= max.Y && min.Y <= s.Max.Y && s.Min.Z <= max.Z && min.Z <= s.Max.Z);
    }

    // In a debug build: the slot's copy reads as the collider itself (a stale copy would pass over a collider a full
    // scan meets, or hand back one it would not).
    [System.Diagnostics.Conditional("DEBUG")]
    private static void Check(Collider c, in Slot s)
    {
        var moved = c._gridDirty || c._heldIndex >= 0 || c._rigIndex >= 0;
        if (s.Moved != moved) throw new InvalidOperationException("a grid slot's moved word is stale");
        if (!moved && (s.Min != c.FiledBounds.Min || s.Max != c.FiledBounds.Max)) throw new InvalidOperationException("a grid slot's box is stale");
        if (c._restBody is { _asleep: true } && !s.Resting) throw new InvalidOperationException("a resting part's slot is not marked");
    }

    // About how many colliders' cell ranges can be compared in the time of one cell's look-up.
    private const int ProbeCost = 8;

    /// <summary>
    /// Walks the cells along the ray, level by level and in order within a level, and hands each collider
    /// filed there to the visitor once; a level's walk stops when its next cell begins beyond the distance
    /// the visitor last returned.
    /// </summary>
    public void Cast<TV>(in Ray ray, float maxDistance, ref TV visitor) where TV : struct, IRayVisitor
    {
        Flush();
        FileAllHeld();
        var stamp = ++_stamp;
        var cutoff = maxDistance;
        // The large list may be added to by nothing here, so an index walk is safe.
        for (var i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            c._gridStamp = stamp;
            cutoff = MathF.Min(cutoff, visitor.Visit(c));
        }
        foreach (var level in _levels)
            if (level.Any) cutoff = CastLevel(level, ray, cutoff, stamp, ref visitor);
    }

    private static float CastLevel<TV>(Level level, in Ray ray, float cutoff, int stamp, ref TV visitor) where TV : struct, IRayVisitor
    {
        var size = level.Size;
        var o = ray.Origin;
        var d = ray.Direction;
        var lo = new Vector3(level.MinX, level.MinY, level.MinZ) * size;
        var hi = new Vector3(level.MaxX + 1, level.MaxY + 1, level.MaxZ + 1) * size;
        float t0 = 0f, t1 = cutoff;
        for (var a = 0; a < 3; a++)
        {
            if (MathF.Abs(d[a]) < 1e-12f)
            {
                if (o[a] < lo[a] || o[a] > hi[a]) return cutoff;
                continue;
            }
            var inv = 1f / d[a];
            var ta = (lo[a] - o[a]) * inv;
            var tb = (hi[a] - o[a]) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
        }
        if (!(t0 <= t1)) return cutoff;
        var p = o + d * t0;
        int x = level.Clamp(p.X, level.MinX, level.MaxX), y = level.Clamp(p.Y, level.MinY, level.MaxY), z = level.Clamp(p.Z, level.MinZ, level.MaxZ);
        int sx = Math.Sign(d.X), sy = Math.Sign(d.Y), sz = Math.Sign(d.Z);
        float nx = Next(o.X, d.X, x, sx, size), ny = Next(o.Y, d.Y, y, sy, size), nz = Next(o.Z, d.Z, z, sz, size);
        float dx = sx == 0 ? float.PositiveInfinity : size / MathF.Abs(d.X);
        float dy = sy == 0 ? float.PositiveInfinity : size / MathF.Abs(d.Y);
        float dz = sz == 0 ? float.PositiveInfinity : size / MathF.Abs(d.Z);
        var entry = t0;
        while (true)
        {
            if (entry > cutoff + Margin) return cutoff;
            ref readonly var cell = ref level.Get(Key(x, y, z));
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(in cell))
            {
                // The visitor files and takes nothing, so the cell stays as it is through the walk.
                var entries = cell.Entries.AsSpan(0, cell.Count);
                for (var k = 0; k < entries.Length; k++)
                {
                    var c = entries[k].Collider;
                    if (c._gridStamp == stamp) continue;
                    c._gridStamp = stamp;
                    cutoff = MathF.Min(cutoff, visitor.Visit(c));
                }
            }
            if (nx <= ny && nx <= nz)
            {
                entry = nx; x += sx; nx += dx;
                if (x < level.MinX || x > level.MaxX) return cutoff;
            }
            else if (ny <= nz)
            {
                entry = ny; y += sy; ny += dy;
                if (y < level.MinY || y > level.MaxY) return cutoff;
            }
            else
            {
                entry = nz; z += sz; nz += dz;
                if (z < level.MinZ || z > level.MaxZ) return cutoff;
            }
            if (entry > t1 + Margin) return cutoff;
        }
    }

    private static float Next(float o, float d, int cell, int step, float size) => step switch
    {
        > 0 => ((cell + 1) * size - o) / d,
        < 0 => (cell * size - o) / d,
        _ => float.PositiveInfinity,
    };
}

internal enum GridState : byte { None, Cells, Large }
