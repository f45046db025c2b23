using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pawbright.Engine;

/// <summary>
/// Boxes kept a coordinate to an array, so a walk for those that meet one box tests eight at a time. A box meets
/// another unless one of its faces lies clear past the other's, as the scalar tests of the broad phase say it (a box
/// with a NaN corner meets everything). The arrays reach a vector past the count, so a walk may read a whole
/// vector from any box; what lies past the count is never handed back.
/// </summary>
internal sealed class BoxColumns
{
    private const int Width = 8;
    private float[] _minX = new float[Width], _minY = new float[Width], _minZ = new float[Width];
    private float[] _maxX = new float[Width], _maxY = new float[Width], _maxZ = new float[Width];

    public int Count { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> boxes and counts that many; the boxes are then set one by one.</summary>
    public void Reset(int count)
    {
        if (_minX.Length < count + Width)
        {
            var size = Math.Max(count + Width, _minX.Length * 2);
            _minX = new float[size]; _minY = new float[size]; _minZ = new float[size];
            _maxX = new float[size]; _maxY = new float[size]; _maxZ = new float[size];
        }
        Count = count;
    }

    public void Set(int i, Vector3 min, Vector3 max)
    {
        _minX[i] = min.X; _minY[i] = min.Y; _minZ[i] = min.Z;
        _maxX[i] = max.X; _maxY[i] = max.Y; _maxZ[i] = max.Z;
    }

    public void Add(Vector3 min, Vector3 max)
    {
        var i = Count;
        if (_minX.Length < i + 1 + Width)
        {
            var size = _minX.Length * 2;
            Array.Resize(ref _minX, size); Array.Resize(ref _minY, size); Array.Resize(ref _minZ, size);
            Array.Resize(ref _maxX, size); Array.Resize(ref _maxY, size); Array.Resize(ref _maxZ, size);
        }
        Count = i + 1;
        Set(i, min, max);
    }

    /// <summary>Moves the last box into slot <paramref name="i"/> and counts one less, as a swap-removal does.</summary>
    public void RemoveSwap(int i)
    {
        var last = Count - 1;
        if (i != last)
        {
            _minX[i] = _minX[last]; _minY[i] = _minY[last]; _minZ[i] = _minZ[last];
            _maxX[i] = _maxX[last]; _maxY[i] = _maxY[last]; _maxZ[i] = _maxZ[last];
        }
        Count = last;
    }

    /// <summary>Whether box <paramref name="i"/> meets the box of those corners.</summary>
    public bool Meets(int i, Vector3 min, Vector3 max) =>
        !(_minX[i] > max.X || _maxX[i] < min.X || _minY[i] > max.Y || _maxY[i] < min.Y || _minZ[i] > max.Z || _maxZ[i] < min.Z);

    /// <summary>The first box from <paramref name="from"/> on that meets the box of those corners, or <see cref="Count"/>.</summary>
    public int Next(int from, Vector3 min, Vector3 max)
    {
        var n = Count;
        var i = from;
        if (Vector256.IsHardwareAccelerated)
        {
            var loX = Vector256.Create(min.X); var loY = Vector256.Create(min.Y); var loZ = Vector256.Create(min.Z);
            var hiX = Vector256.Create(max.X); var hiY = Vector256.Create(max.Y); var hiZ = Vector256.Create(max.Z);
            for (; i < n; i += Width)
            {
                var k = (nuint)i;
                var past = Vector256.GreaterThan(Load(_minX, k), hiX) | Vector256.LessThan(Load(_maxX, k), loX)
                    | Vector256.GreaterThan(Load(_minY, k), hiY) | Vector256.LessThan(Load(_maxY, k), loY)
                    | Vector256.GreaterThan(Load(_minZ, k), hiZ) | Vector256.LessThan(Load(_maxZ, k), loZ);
                var meet = ~past.ExtractMostSignificantBits() & 0xFFu;
                if (meet == 0) continue;
                var at = i + BitOperations.TrailingZeroCount(meet);
                return at < n ? at : n;
            }
            return n;
        }
        for (; i < n; i++)
            if (Meets(i, min, max)) return i;
        return n;
    }

    private static Vector256<float> Load(float[] column, nuint at) =>
        Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(column), at);
}
