using CsCheck;
using Service;

namespace Ostrivel.Tests.Services.Net;

public sealed class MessageFrameTests
{
    [Theory]
    // command 0x0102, body AA BB, counter 1: check = 01 ^ 01 ^ 02 ^ AA ^ BB = 13
    [InlineData((short)0x0102, new byte[] { 0xAA, 0xBB }, 1, new byte[] { 0x00, 0x05, 0x01, 0x02, 0xAA, 0xBB, 0x13 })]
    // an empty body gives five bytes whose length field is 3; the command's two bytes cancel out
    [InlineData((short)-1, new byte[0], 2, new byte[] { 0x00, 0x03, 0xFF, 0xFF, 0x02 })]
    // the length field counts neither itself nor anything outside the frame; check = 255 ^ 00 ^ 07 ^ 80 ^ 01 ^ 00
    [InlineData((short)7, new byte[] { 0x80, 0x01, 0x00 }, 255, new byte[] { 0x00, 0x06, 0x00, 0x07, 0x80, 0x01, 0x00, 0x79 })]
    public void An_outgoing_frame_is_length_command_body_and_check_byte(short cmd, byte[] body, byte counter, byte[] wire)
    {
        var frame = new cSocketData(cmd, body);
        Assert.Equal(wire.Length, frame.msgLen);
        Assert.Equal(0, frame._data[^1]); // the check byte waits for the counter
        Assert.Equal(wire, frame.EncriptDataByMsgCount(counter));
        Assert.Equal(wire[^1], frame.CalcKey(counter));
    }

    [Fact]
    public void A_body_too_long_for_the_length_field_is_refused_and_the_longest_that_fits_is_whole()
    {
        var longest = new cSocketData(3, new byte[Constants.MAX_SEND_BODY_LEN]);
        Assert.Equal(ushort.MaxValue + 2, longest.msgLen);
        Assert.Equal([0xFF, 0xFF], longest._data[..2]);
        Assert.Throws<ArgumentException>(() => new cSocketData(3, new byte[Constants.MAX_SEND_BODY_LEN + 1]));
        Assert.Equal(5, new cSocketData(3, null).msgLen);
    }

    [Fact]
    public void Frames_come_out_in_order_only_once_complete_and_a_length_of_2_gives_empty_data()
    {
        var buffer = new DataBuffer(0);
        Assert.Equal(1024, buffer.Capacity);
        // Two frames in one chunk: command 5 with data 01 02 03, command -2 with none.
        byte[] two = [0x00, 0x05, 0x00, 0x05, 0x01, 0x02, 0x03, 0x00, 0x02, 0xFF, 0xFE];
        buffer.AddBuffer(two, two.Length);
        Assert.True(buffer.GetData(out var first));
        Assert.Equal(5, first._cmd);
        Assert.Equal([1, 2, 3], first._data);
        Assert.True(buffer.GetData(out var second));
        Assert.Equal((-2, 0), (second._cmd, second.GetByteCount()));
        Assert.False(buffer.GetData(out var none));
        Assert.Equal(sSocketData.Empty, none);

        // One frame over three chunks, the first shorter than the head: nothing until the third.
        byte[][] parts = [[0x00, 0x04, 0x00], [0x09, 0x41], [0x42, 0x00, 0x03]];
        foreach (var part in parts)
        {
            Assert.False(buffer.GetData(out _));
            buffer.AddBuffer(part, part.Length);
        }
        Assert.True(buffer.GetData(out var third));
        Assert.Equal(9, third._cmd);
        Assert.Equal([0x41, 0x42], third._data);
        Assert.Equal(2, buffer.Pending); // the next frame's first bytes stay at the front
    }

    [Theory]
    [InlineData(0x00, 0x01)]
    [InlineData(0x00, 0x00)]
    [InlineData(0x80, 0x00)]
    [InlineData(0xFF, 0xFF)]
    public void A_length_field_that_cannot_hold_the_command_breaks_the_stream(byte high, byte low)
    {
        var buffer = new DataBuffer(16);
        byte[] bad = [high, low, 0x00, 0x01, 0x02];
        buffer.AddBuffer(bad, bad.Length);
        Assert.Throws<InvalidDataException>(() => buffer.GetData(out _));
    }

    private static readonly Gen<(short Cmd, byte[] Body)> Message = Gen.Select(Gen.Short, Gen.Byte.Array[0, 600]);

    /// <summary>The wire bytes of the messages, each frame's check byte included, as the sending side writes them.</summary>
    private static byte[] Wire((short Cmd, byte[] Body)[] messages) =>
        messages.SelectMany((m, i) => new cSocketData(m.Cmd, m.Body).EncriptDataByMsgCount((byte)(i + 1))).ToArray();

    [Fact]
    public void Any_frames_cut_anywhere_come_out_whole_in_order_and_the_buffer_grows_only_as_far_as_needed()
    {
        Gen.Select(Message.Array[0, 12], Gen.Int[1, 700].Array[1, 40]).Sample((messages, cuts) =>
        {
            var wire = Wire(messages);
            var buffer = new DataBuffer(64);
            var received = new List<sSocketData>();
            var at = 0;
            // It never holds more than the frame it waits for and the chunk that completes it.
            var bound = Math.Max(64, (messages.Length == 0 ? 0 : messages.Max(m => m.Body.Length) + 5) + cuts.Max());
            for (var i = 0; at < wire.Length; i++)
            {
                var len = Math.Min(cuts[i % cuts.Length], wire.Length - at);
                buffer.AddBuffer(wire[at..(at + len)], len);
                at += len;
                while (buffer.GetData(out var m)) received.Add(m);
                Assert.InRange(buffer.Capacity, 64, bound);
            }
            Assert.Equal(0, buffer.Pending);
            Assert.Equal(messages.Length, received.Count);
            for (var i = 0; i < messages.Length; i++)
            {
                Assert.Equal(messages[i].Cmd, received[i]._cmd);
                // The data is the body with the sender's check byte still at its end.
                Assert.Equal(messages[i].Body, received[i]._data[..^1]);
            }
        }, iter: 300);
    }

    [Fact]
    public void Random_bytes_never_crash_the_reader_and_every_byte_is_either_taken_out_or_still_pending()
    {
        // Short plausible lengths among the noise, so that frames are found as well as refused.
        var chunk = Gen.OneOf(Gen.Byte.Array[0, 64], Gen.Int[0, 40].Select(n => new byte[] { 0, (byte)n, 1, 2 }));
        chunk.Array[0, 30].Sample(chunks =>
        {
            var buffer = new DataBuffer(8);
            long added = 0, taken = 0;
            try
            {
                foreach (var c in chunks)
                {
                    buffer.AddBuffer(c, c.Length);
                    added += c.Length;
                    while (buffer.GetData(out var m)) taken += m.GetByteCount() + Constants.HEAD_LEN;
                }
            }
            catch (InvalidDataException)
            {
                return; // a broken stream ends the connection; nothing else may escape
            }
            Assert.Equal(added, taken + buffer.Pending);
        }, iter: 2000);
    }
}
