using System.Buffers.Binary;

namespace Service;

/// <summary>
/// One outgoing frame: the length of what follows, the command, the body and a check byte that is written just
/// before the frame goes out, from the connection's send counter.
/// </summary>
public readonly struct cSocketData
{
    public readonly byte[] _data;
    public readonly short _cmd;
    public readonly int msgLen;

    /// <summary>A body too long for the 16-bit length field is refused: a cut frame would desynchronise the stream.</summary>
    public cSocketData(short cmd, byte[]? buffer)
    {
        var body = buffer ?? [];
        if (body.Length > Constants.MAX_SEND_BODY_LEN)
            throw new ArgumentException(
                $"A message body holds at most {Constants.MAX_SEND_BODY_LEN} bytes; this one has {body.Length}.", nameof(buffer));
        _cmd = cmd;
        msgLen = body.Length + Constants.SEND_FRAME_EXTRA;
        _data = new byte[msgLen];
        BinaryPrimitives.WriteUInt16BigEndian(_data, (ushort)(msgLen - Constants.HEAD_DATA_LEN));
        BinaryPrimitives.WriteInt16BigEndian(_data.AsSpan(Constants.HEAD_DATA_LEN), cmd);
        body.CopyTo(_data, Constants.HEAD_LEN);
    }

    /// <summary>Writes the check byte for this counter value into the last byte and gives the whole frame.</summary>
    public byte[] EncriptDataByMsgCount(byte msgCount)
    {
        _data[msgLen - 1] = CalcKey(msgCount);
        return _data;
    }

    /// <summary>The counter value XOR-ed with the command bytes and every body byte.</summary>
    public byte CalcKey(byte count)
    {
        var key = count;
        for (var i = Constants.HEAD_DATA_LEN; i < msgLen - 1; i++) key ^= _data[i];
        return key;
    }
}
