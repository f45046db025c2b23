/*
 * Queues bytes between a writer and a reader as a chain of fixed-size chunks. Writing fills the
 * last chunk from LastIndex and adds another when it is full; reading drains the first from
 * FirstIndex and moves it to a cache that AddLast draws on. Code that fills Last or drains First
 * directly must move the two indexes itself. Nothing here locks, so use by several threads needs
 * outside ordering.
 */
namespace Pawbright.IslandProtocol;

/// <summary>
/// An unbounded FIFO of bytes in recycled 8192-byte chunks: a socket receives into the last chunk and sends
/// from the first, so steady traffic allocates nothing.
/// </summary>
public sealed class CircularBuffer : Stream
{
    /// <summary>
    /// The index arithmetic takes each chunk to have this length, and the constructor already
    /// allocates one, so the value must stay fixed afterwards.
    /// </summary>
    public int ChunkSize = 8192;

    readonly Queue<byte[]> bufferQueue = new();
    readonly Queue<byte[]> bufferCache = new();

    /// <summary>
    /// Next free offset in the last chunk, 0 to ChunkSize; a full chunk keeps it at ChunkSize until
    /// the next write adds a chunk.
    /// </summary>
    public int LastIndex { get; set; }

    public int FirstIndex { get; set; }

    byte[] lastBuffer = null!;

    long position;

    public CircularBuffer() => AddLast();

    public override long Length
    {
        get
        {
            if (bufferQueue.Count == 0) return 0;
            // With 3 chunks, LastIndex 100 and FirstIndex 8000 this is 2 * 8192 + 100 - 8000 =
            // 8484.
            long c = (bufferQueue.Count - 1L) * ChunkSize + LastIndex - FirstIndex;
            if (c < 0) GameLog.Error($"CircularBuffer count < 0: {bufferQueue.Count}, {LastIndex}, {FirstIndex}");
            return c;
        }
    }

    /// <summary>
    /// Leaves LastIndex alone; the write loops set it to 0 right after, or Length would count the
    /// new chunk as full.
    /// </summary>
    public void AddLast()
    {
        var chunk = bufferCache.Count > 0 ? bufferCache.Dequeue() : new byte[ChunkSize];
        bufferQueue.Enqueue(chunk);
        lastBuffer = chunk;
    }

    public void RemoveFirst() => bufferCache.Enqueue(bufferQueue.Dequeue());

    public byte[] First
    {
        get
        {
            if (bufferQueue.Count == 0) AddLast();
            return bufferQueue.Peek();
        }
    }

    public byte[] Last
    {
        get
        {
            if (bufferQueue.Count == 0) AddLast();
            return lastBuffer;
        }
    }

    /// <summary>Removes exactly <paramref name="count"/> bytes into another stream.</summary>
    public void Read(Stream stream, int count)
    {
        if (count > Length) throw new InvalidOperationException($"bufferList length < count, {Length} {count}");
        int done = 0;
        while (done < count)
        {
            int n = count - done;
            // A read that ends exactly at the chunk's edge takes the else branch, so FirstIndex
            // does not rest at ChunkSize. From 8000, a count of 500 takes 192 bytes, frees the
            // chunk and leaves FirstIndex at 308.
            if (ChunkSize - FirstIndex > n)
            {
                stream.Write(First, FirstIndex, n);
                FirstIndex += n;
                done += n;
            }
            else
            {
                stream.Write(First, FirstIndex, ChunkSize - FirstIndex);
                done += ChunkSize - FirstIndex;
                FirstIndex = 0;
                RemoveFirst();
            }
        }
    }

    /// <summary>Appends everything from the other stream's position to its end.</summary>
    public void Write(Stream stream)
    {
        var count = (int)(stream.Length - stream.Position);
        int done = 0;
        while (done < count)
        {
            // Also true after a full last chunk was read out: the queue is then empty and this
            // branch supplies a chunk.
            if (LastIndex == ChunkSize)
            {
                AddLast();
                LastIndex = 0;
            }
            int n = Math.Min(count - done, ChunkSize - LastIndex);
            int got = stream.Read(lastBuffer, LastIndex, n);
            if (got <= 0) break;
            LastIndex += got;
            done += got;
        }
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        if (buffer.Length < offset + count)
            throw new ArgumentException($"bufferList length < coutn, buffer length: {buffer.Length} {offset} {count}");
        long length = Length;
        // Unlike the stream overload, which throws, this one gives what is there; 0 means empty
        // for now, not the end.
        if (length < count) count = (int)length;
        int done = 0;
        while (done < count)
        {
            int n = count - done;
            if (ChunkSize - FirstIndex > n)
            {
                Array.Copy(First, FirstIndex, buffer, offset + done, n);
                FirstIndex += n;
                done += n;
            }
            else
            {
                int rest = ChunkSize - FirstIndex;
                Array.Copy(First, FirstIndex, buffer, offset + done, rest);
                done += rest;
                FirstIndex = 0;
                RemoveFirst();
            }
        }
        return count;
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        int done = 0;
        while (done < count)
        {
            if (LastIndex == ChunkSize)
            {
                AddLast();
                LastIndex = 0;
            }
            int n = Math.Min(count - done, ChunkSize - LastIndex);
            Array.Copy(buffer, offset + done, lastBuffer, LastIndex, n);
            LastIndex += n;
            done += n;
        }
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Position
    {
        // A stored number; neither index follows it.
        get => position;
        set => position = value;
    }

    public override void Flush() => throw new NotImplementedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotImplementedException();

    public override void SetLength(long value) => throw new NotImplementedException();
}
