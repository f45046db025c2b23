/*
 * Tests the wire pieces without a socket: PacketParser cutting bodies out of a CircularBuffer, the
 * channel ids of AService, the TEA cipher, and the header codecs with the clock. Expected results
 * are mostly literal bytes and numbers, so a changed byte order or padding shows directly. Frame
 * lengths are read low byte first here, while the cipher writes its own two length bytes high byte
 * first. TEA.KEY is static state, so the test that sets it restores the earlier value.
 */
using Pawbright.IslandProtocol;

namespace Pawbright.Game.Tests.IslandProtocol;

/// <summary>The frame reader over a receive buffer fed chunk by chunk, the channel-service ids and the block cipher.</summary>
[Collection(nameof(FrameReaderAndCipherTests))]
public sealed class FrameReaderAndCipherTests
{
    /// <summary>
    /// Empty text needs its own case: Split would give one empty piece, which Convert.ToByte
    /// rejects.
    /// </summary>
    static byte[] Hex(string s) => s.Length == 0 ? [] : s.Split(' ').Select(b => Convert.ToByte(b, 16)).ToArray();

    // Chunks arrive as "|"-separated hex; after each chunk the reader is asked as the channel does, every
    // whole body taken before the next chunk. The result lists the bodies in order, then what is still buffered.
    [Theory]
    [InlineData("05 00 01 02 03 04 05", "0102030405", 0)]
    [InlineData("00 05 01 02 03 04 05", "", 5)] // 1280 announced: it waits
    [InlineData("03|00 0A 0B 0C", "0A0B0C", 0)] // a length split over two receives
    [InlineData("02 00 0A 0B 01 00 0C", "0A0B,0C", 0)] // two frames in one receive
    [InlineData("04 00 01|02|03|04 02", "01020304", 1)] // a body over several receives, the next length half there
    public void Bodies_are_cut_from_the_stream_as_the_bytes_allow(string chunks, string bodies, int leftBuffered)
    {
        var buffer = new CircularBuffer();
        var stream = new MemoryStream(TChannel.MaxPacket);
        var parser = new PacketParser(buffer, stream);
        var got = new List<string>();
        foreach (var chunk in chunks.Split('|'))
        {
            var bytes = Hex(chunk);
            buffer.Write(bytes, 0, bytes.Length);
            while (parser.Parse())
            {
                var body = parser.GetPacket();
                // GetBuffer exposes the whole backing array, spare capacity included, so only the
                // first Length bytes are the body.
                got.Add(Convert.ToHexString(body.GetBuffer(), 0, (int)body.Length));
            }
        }
        Assert.Equal(bodies, string.Join(",", got));
        // A length leaves the buffer as soon as both its bytes are read: in the 1280 row 7 bytes
        // go in and 5 stay. Half a length stays put, which is the 1 of the last row.
        Assert.Equal(leftBuffered, buffer.Length);
    }

    [Fact]
    public void A_length_of_zero_fails_the_reader()
    {
        var buffer = new CircularBuffer();
        var parser = new PacketParser(buffer, new MemoryStream(TChannel.MaxPacket));
        buffer.Write([0, 0, 1], 0, 3);
        var e = Assert.Throws<InvalidDataException>(() => parser.Parse());
        Assert.Contains("recv packet size error", e.Message);
    }

    /// <summary>
    /// Only Remove does anything here: it records the id, so the removal made by OnError can be
    /// seen.
    /// </summary>
    sealed class NoService : AService
    {
        public readonly List<long> Removed = [];
        public override void Update() { }
        public override void Remove(long id) => Removed.Add(id);
        public override bool IsDispose() => false;
        protected override void Get(long id, string address) { }
        public override void Dispose() { }
        protected override void Send(long channelId, long actorId, MemoryStream stream) { }
    }

    [Fact]
    public void Channel_ids_carry_their_counter_above_the_local_connection()
    {
        var s = new NoService();
        // The counter sits in the upper 32 bits, running down from 2147483646 for connects and up
        // from 2 for accepts. The lower half keeps the local connection unchanged, even
        // 0xFFFFFFFF, with no sign bits spilling upward.
        Assert.Equal((2147483646L << 32) | 7, s.CreateConnectChannelId(7));
        Assert.Equal((2147483645L << 32) | 0xFFFFFFFF, s.CreateConnectChannelId(0xFFFFFFFF));
        Assert.Equal((2L << 32) | 9, s.CreateAcceptChannelId(9));
        Assert.Equal(3L, s.CreateAcceptChannelId(9) >> 32);
        var random = new Random(3);
        // Bit 30 must be set in each draw; the fixed seed repeats the same 50 draws on every run.
        for (int k = 0; k < 50; k++) Assert.NotEqual(0u, AService.CreateRandomLocalConn(random) & 0x40000000u);
        var errors = new List<(long, int)>();
        s.ErrorCallback = (id, code) => errors.Add((id, code));
        s.OnError(42, 100210);
        Assert.Equal([42L], s.Removed);
        Assert.Equal([(42L, 100210)], errors);
    }

    /// <summary>
    /// The second and fourth words are negative as int, so the cipher's shifts and sums meet signed
    /// values.
    /// </summary>
    static readonly int[] Key = [0x01234567, unchecked((int)0x89ABCDEF), 0x7F00FF00, -5];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(300)]
    public void The_cipher_frames_pads_and_round_trips(int n)
    {
        var content = Enumerable.Range(0, n).Select(i => (byte)(i * 37 + 11)).ToArray();
        var sealedBytes = TEA.encrypt2(content, Key);
        // Content is padded to whole blocks of 8 behind two length bytes: 13 gives 16 + 2 = 18, 8
        // gives 10, and 0 gives just the 2.
        Assert.Equal((n + 7) / 8 * 8 + 2, sealedBytes.Length);
        Assert.Equal((byte)(n >> 8), sealedBytes[0]);
        Assert.Equal((byte)n, sealedBytes[1]);
        if (n >= 8) Assert.NotEqual(content.Take(8), sealedBytes.Skip(2).Take(8));
        // The count passed in includes the two length bytes, and the result keeps two bytes ahead
        // of the content. For 13 that is 15 bytes back, the padding cut off.
        var opened = TEA.decrypt2(sealedBytes, n + 2, 2, Key);
        Assert.Equal(content, opened.Skip(2));
    }

    [Fact]
    public void Blocks_are_ciphered_alone_and_empty_content_is_its_length()
    {
        var block = new byte[] { 0xF0, 1, 2, 3, 0x84, 5, 6, 7 };
        var twice = TEA.encrypt([.. block, .. block], 0, Key);
        // Equal blocks give equal output, so no block feeds into the next.
        Assert.Equal(twice.Take(8), twice.Skip(8));
        Assert.Equal(TEA.encrypt([.. block], 0, Key), twice.Take(8));
        Assert.Equal(block, TEA.decrypt(twice, 0, Key).Take(8));
        Assert.Equal(Hex("00 00"), TEA.encrypt2([], Key));
        Assert.Equal(-2, TEA.byteToInt(Hex("FF FF FF FE"), 0));
    }

    [Fact]
    public void Encode_refuses_without_a_key_and_uses_the_set_one()
    {
        var had = TEA.KEY;
        try
        {
            TEA.KEY = null;
            Assert.Throws<InvalidOperationException>(() => TEA.Encode([1, 2, 3]));
            TEA.KEY = Key;
            Assert.Equal(TEA.encrypt2([1, 2, 3], Key), TEA.Encode([1, 2, 3]));
            var data = new byte[] { 9, 9 };
            Assert.Same(data, TEA.Decode(data, 2));
        }
        finally { TEA.KEY = had; }
    }

    sealed class FixedClock(DateTimeOffset at) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => at;
    }

    [Fact]
    public void Header_codecs_keep_their_byte_orders_and_the_clock_is_the_hosts()
    {
        Assert.Equal(65534, MessageParser.DecodeShort(Hex("FF FE")));
        Assert.Equal(-2, MessageParser.DecodeInt(Hex("00 FF FF FF FE"), 1));
        Assert.Equal(Hex("FF FF FF FE"), MessageParser.EncodeInt(-2));
        Assert.Equal(Hex("12 34"), MessageParser.EncodeShort(0x1234));
        // EncodeByte keeps the low eight bits: 0x1FE becomes 0xFE.
        Assert.Equal(0xFE, MessageParser.DecodeByte(MessageParser.EncodeByte(0x1FE)));
        var into = new byte[3];
        // WriteTo puts the low byte first, unlike EncodeShort, and drops what lies above 16 bits:
        // 0x51234 is written as 34 12 from index 1.
        ByteHelper.WriteTo(into, 1, 0x51234);
        Assert.Equal(Hex("00 34 12"), into);
        Assert.Throws<IndexOutOfRangeException>(() => MessageParser.DecodeInt(Hex("01 02 03"), 0));
        using var host = new HeadlessHost(new FixedClock(new DateTimeOffset(1970, 1, 1, 0, 0, 1, 500, TimeSpan.Zero)));
        host.MakeCurrent();
        // The clock stands 1.5 seconds after the Unix epoch: 1500 in milliseconds, cut down to 1
        // in whole seconds.
        Assert.Equal((1500L, 1L), (TimeHelper.ClientNow(), TimeHelper.ClientNowSeconds()));
    }
}
