using System.Buffers.Binary;

namespace Service;

/// <summary>
/// Cuts the received byte stream back into messages. Chunks are appended as they arrive; each complete frame at
/// the head is taken out and the rest moved to the front, so the array grows only to what one burst needs.
/// </summary>
public sealed class DataBuffer
{
    private readonly int _minBuffLen;
    private byte[] _buff;
    private int _curBuffPosition;
    private int _buffLength;
    private int _dataLength;

    public DataBuffer(int minBuffLen)
    {
        _minBuffLen = minBuffLen <= 0 ? Constants.BUFFER_LEN : minBuffLen;
        _buff = new byte[_minBuffLen];
    }

    /// <summary>Number of bytes received and not yet taken out as messages.</summary>
    public int Pending => _curBuffPosition;

    public int Capacity => _buff.Length;

    public void AddBuffer(byte[] data, int dataLen)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(dataLen);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(dataLen, data.Length);
        if (_buff.Length - _curBuffPosition < dataLen)
        {
            var grown = new byte[_curBuffPosition + dataLen];
            Array.Copy(_buff, grown, _curBuffPosition);
            _buff = grown;
        }
        Array.Copy(data, 0, _buff, _curBuffPosition, dataLen);
        _curBuffPosition += dataLen;
    }

    /// <summary>
    /// Takes the frame at the head out when it is complete. A length field that cannot be a frame's breaks the
    /// stream: nothing after it can be found again, so it throws and the connection ends.
    /// </summary>
    public bool GetData(out sSocketData data)
    {
        data = sSocketData.Empty;
        if (_buffLength <= 0)
        {
            if (_dataLength == 0 && _curBuffPosition >= Constants.HEAD_LEN)
            {
                var length = BinaryPrimitives.ReadInt16BigEndian(_buff);
                if (length < Constants.MIN_RECV_DATA_LEN)
                    throw new InvalidDataException($"The stream is broken: a frame's length field reads {length}.");
                _dataLength = length;
                _buffLength = length + Constants.HEAD_DATA_LEN;
            }
            if (_buffLength <= 0) return false;
        }
        if (_curBuffPosition < _buffLength) return false;

        var cmd = BinaryPrimitives.ReadInt16BigEndian(_buff.AsSpan(Constants.HEAD_DATA_LEN));
        var body = _buff.AsSpan(Constants.HEAD_LEN, _buffLength - Constants.HEAD_LEN).ToArray();
        _curBuffPosition -= _buffLength;
        Array.Copy(_buff, _buffLength, _buff, 0, _curBuffPosition);
        _buffLength = 0;
        _dataLength = 0;
        data = new sSocketData(body, cmd);
        return true;
    }
}
