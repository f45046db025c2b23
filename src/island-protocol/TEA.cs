namespace Pawbright.IslandProtocol;

/// <summary>
/// TEA over island bodies: 8-byte blocks of two big-endian words, 32 cycles, an arithmetic right shift (the
/// server must shift the same way). The key is shared with the server and comes from the deployment's
/// settings; with none set, <see cref="Encode"/> refuses. Island traffic itself runs in the clear.
/// </summary>
public static class TEA
{
    /// <summary>The key agreed with the server, four words; a setting, unset by default.</summary>
    public static int[]? KEY;

    public static int TIMES = 32;

    const uint Delta = 0x9E3779B9;

    public static byte[] Encode(byte[] message)
    {
        if (KEY is not { Length: 4 } key) throw new InvalidOperationException("no cipher key is set for the island server");
        return encrypt2(message, key);
    }

    public static byte[] Decode(byte[] data, int len) => data;

    /// <summary>Enciphers every whole block from <paramref name="offset"/> in place; a trailing part block stays as it is.</summary>
    public static byte[] encrypt(byte[] bytes, int offset, int[] key)
    {
        for (int at = offset; at + 8 <= bytes.Length; at += 8)
        {
            int y = byteToInt(bytes, at), z = byteToInt(bytes, at + 4);
            uint sum = 0;
            for (int k = 0; k < TIMES; k++)
            {
                sum += Delta;
                y += ((z << 4) + key[0]) ^ (z + (int)sum) ^ ((z >> 5) + key[1]);
                z += ((y << 4) + key[2]) ^ (y + (int)sum) ^ ((y >> 5) + key[3]);
            }
            intToByte(y, bytes, at);
            intToByte(z, bytes, at + 4);
        }
        return bytes;
    }

    public static byte[] decrypt(byte[] bytes, int offset, int[] key)
    {
        for (int at = offset; at + 8 <= bytes.Length; at += 8)
        {
            int y = byteToInt(bytes, at), z = byteToInt(bytes, at + 4);
            uint sum = unchecked(Delta * (uint)TIMES);
            for (int k = 0; k < TIMES; k++)
            {
                z -= ((y << 4) + key[2]) ^ (y + (int)sum) ^ ((y >> 5) + key[3]);
                y -= ((z << 4) + key[0]) ^ (z + (int)sum) ^ ((z >> 5) + key[1]);
                sum -= Delta;
            }
            intToByte(y, bytes, at);
            intToByte(z, bytes, at + 4);
        }
        return bytes;
    }

    /// <summary>The content's length (2 bytes, high first), then the content zero-padded to whole blocks and enciphered.</summary>
    public static byte[] encrypt2(byte[] content, int[] key)
    {
        if (content.Length > ushort.MaxValue) throw new ArgumentException($"content of {content.Length} bytes is too long to cipher");
        var output = new byte[(content.Length + 7) / 8 * 8 + 2];
        shortToByte((ushort)content.Length, output, 0);
        content.CopyTo(output, 2);
        return encrypt(output, 2, key);
    }

    public static byte[] decrypt2(byte[] bytes, int len, int offset, int[] key)
    {
        decrypt(bytes, offset, key);
        return bytes.Length == len ? bytes : bytes.AsSpan(0, Math.Min(len, bytes.Length)).ToArray();
    }

    public static int byteToInt(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];

    public static void intToByte(int n, byte[] b, int at)
    {
        b[at] = (byte)(n >> 24);
        b[at + 1] = (byte)(n >> 16);
        b[at + 2] = (byte)(n >> 8);
        b[at + 3] = (byte)n;
    }

    public static void shortToByte(ushort n, byte[] b, int at)
    {
        b[at] = (byte)(n >> 8);
        b[at + 1] = (byte)n;
    }
}
