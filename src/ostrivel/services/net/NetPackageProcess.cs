using System.Buffers.Binary;
using Ostrivel.Engine;

namespace Service;

/// <summary>
/// The codec of the twelve-byte packet layout: a length, a marker, a check byte over the plain payload and the
/// message id, then the payload with every byte replaced through a substitution table.
/// </summary>
public sealed class NetPackageProcess : BaseInstance<NetPackageProcess>
{
    public const int headLen = 12;
    private const int bufferSize = 4096;

    /// <summary>The most payload one packet carries: the shared send buffer less the header.</summary>
    public const int MaxPayload = bufferSize - headLen;

    private static readonly byte[] Marker = [0x53, 0x54, 0x01];

    /// <summary>The sending side's substitution: b -> 167 b + 89 (mod 256), a permutation since 167 is odd.</summary>
    public static readonly byte[] m_SendByteMap = BuildSendMap();

    /// <summary>The inverse of the sending table: it turns each received byte back into its plain value.</summary>
    public static readonly byte[] m_RecvByteMap = Invert(m_SendByteMap);

    private readonly byte[] sendBuffer = new byte[bufferSize];

    private static byte[] BuildSendMap()
    {
        var map = new byte[256];
        for (var i = 0; i < 256; i++) map[i] = (byte)((i * 167 + 89) & 0xFF);
        return map;
    }

    private static byte[] Invert(byte[] map)
    {
        var inverse = new byte[256];
        for (var i = 0; i < 256; i++) inverse[map[i]] = (byte)i;
        return inverse;
    }

    public override void CleanUpData() { }

    public static byte MapSendByte(byte b) => m_SendByteMap[b];

    public static byte MapRecvByte(byte b) => m_RecvByteMap[b];

    /// <summary>
    /// Builds the packet in the shared send buffer, which the next packet overwrites. The caller's payload is
    /// replaced in place. A payload larger than the buffer allows is refused whole and left as it was.
    /// </summary>
    public bool MakePackage(ProtocolHandler.Head head, byte[]? buffer, out byte[] buffOut, out int lenOut)
    {
        var payload = buffer ?? [];
        if (payload.Length > MaxPayload)
        {
            Log.Error($"A packet carries at most {MaxPayload} bytes; message {head.msgId} has {payload.Length}.");
            buffOut = [];
            lenOut = 0;
            return false;
        }
        BinaryPrimitives.WriteInt32BigEndian(sendBuffer, payload.Length + 8);
        Marker.CopyTo(sendBuffer, 4);
        EncryptBuffer(payload, payload.Length, out var check);
        sendBuffer[7] = check;
        BinaryPrimitives.WriteInt32BigEndian(sendBuffer.AsSpan(8), head.msgId);
        payload.CopyTo(sendBuffer, headLen);
        buffOut = sendBuffer;
        lenOut = payload.Length + headLen;
        return true;
    }

    /// <summary>Reads a packet of the given length; false when it is too short, does not fit the array or fails its check.</summary>
    public bool DecodePackage(byte[]? data, int length, out ProtocolHandler.Head head, out byte[] dataOut, out int lenOut)
    {
        head = new ProtocolHandler.Head();
        dataOut = [];
        lenOut = 0;
        if (data is null || length < headLen || length > data.Length) return false;
        var id = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(8));
        head = new ProtocolHandler.Head(id) { msgLength = (uint)length };
        var payload = data.AsSpan(headLen, length - headLen).ToArray();
        if (DecryptBuffer(payload, payload.Length, data[7]) < 0) return false;
        dataOut = payload;
        lenOut = payload.Length;
        return true;
    }

    public bool OnRecvPackage(byte[]? data, out byte[] dataOut, out ProtocolHandler.Head head) =>
        DecodePackage(data, data?.Length ?? 0, out head, out dataOut, out _);

    /// <summary>Replaces the bytes in place through the sending table; the check is the two's complement of their plain sum.</summary>
    public static int EncryptBuffer(byte[] buffer, int length, out byte check)
    {
        var sum = 0;
        for (var i = 0; i < length; i++)
        {
            sum += buffer[i];
            buffer[i] = m_SendByteMap[buffer[i]];
        }
        check = (byte)(-sum & 0xFF);
        return length;
    }

    /// <summary>Restores the bytes in place; the length when their sum and the check make 0 (mod 256), else -1.</summary>
    public static int DecryptBuffer(byte[] buffer, int length, byte check)
    {
        var sum = (int)check;
        for (var i = 0; i < length; i++)
        {
            buffer[i] = m_RecvByteMap[buffer[i]];
            sum += buffer[i];
        }
        return (sum & 0xFF) == 0 ? length : -1;
    }

    /// <summary>Makes the header of a message; the packet itself is made by <see cref="MakePackage"/>.</summary>
    public static ProtocolHandler.Head Encode(int msgID, uint msgSeq, byte[]? buffer) =>
        new(msgID) { msgSeq = msgSeq, msgLength = (uint)(buffer?.Length ?? 0) };
}
