/*
 * Checks the packet codec and the gzip helper against exact bytes and random input. A packet has a
 * twelve-byte header (four-byte length, three-byte marker, check byte, four-byte id) followed by
 * the payload with its bytes substituted through a table. The tests encode with MakePackage and
 * decode with OnRecvPackage or DecodePackage, and they go through one codec instance. ErrorLog
 * listens to the engine's log for the length of a using block, so a test can count what a refusal
 * reports.
 */
using System.Text;
using CsCheck;
using Ostrivel.Engine;
using Service;

namespace Ostrivel.Tests.Services.Net;

/// <summary>In the game's collection: the refusals write errors to the log, which a running game would take as its own.</summary>
[Collection(GameCollection.Name)]
public sealed class PacketCodecTests
{
    private static NetPackageProcess Codec => NetPackageProcess.Instance;

    /// <summary>The errors written to the log while it is held.</summary>
    private sealed class ErrorLog : IDisposable
    {
        public readonly List<string> Lines = new();

        /// <summary>
        /// The handler hangs on an event reached through the Log type, so an instance that is not
        /// disposed would go on collecting errors from later tests.
        /// </summary>
        public ErrorLog() => Log.Written += OnWritten;

        public int Count => Lines.Count;

        private void OnWritten(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Lines.Add(message);
        }

        public void Dispose() => Log.Written -= OnWritten;
    }

    [Theory]
    // payload 01 02: length 2 + 8, the marker, check = -(1 + 2) = FD, the id, then 01 -> 00 and 02 -> A7
    [InlineData(0x01020304, new byte[] { 0x01, 0x02 },
        new byte[] { 0, 0, 0, 0x0A, 0x53, 0x54, 0x01, 0xFD, 0x01, 0x02, 0x03, 0x04, 0x00, 0xA7 })]
    // an empty payload: length field 8 and check byte 0
    [InlineData(-2, new byte[0], new byte[] { 0, 0, 0, 0x08, 0x53, 0x54, 0x01, 0x00, 0xFF, 0xFF, 0xFF, 0xFE })]
    // 00 -> 59 and FF -> B2; their sum FF gives the check 01
    [InlineData(7, new byte[] { 0x00, 0xFF }, new byte[] { 0, 0, 0, 0x0A, 0x53, 0x54, 0x01, 0x01, 0, 0, 0, 7, 0x59, 0xB2 })]
    public void A_packet_is_the_header_then_the_substituted_payload_and_decodes_back(int id, byte[] payload, byte[] wire)
    {
        // Copied before encoding, so the comparison after decoding does not depend on whether
        // MakePackage substitutes bytes inside the array it is given.
        var plain = payload.ToArray();
        Assert.True(Codec.MakePackage(new ProtocolHandler.Head(id), payload, out var buffer, out var len));
        // The returned buffer is longer than the packet; only its first len bytes belong to this
        // call.
        Assert.Equal(wire, buffer[..len]);
        Assert.Equal(4096, buffer.Length); // the shared send buffer

        Assert.True(Codec.OnRecvPackage(wire, out var data, out var head));
        Assert.Equal(plain, data);
        // The header carries one id field, and decoding gives it back twice: signed as msgId and
        // unsigned as msgSeq, so -2 also reads as FFFFFFFE. msgLength is the whole packet, header
        // included, not the value of the length field.
        Assert.Equal((id, unchecked((uint)id), (ushort)0, (uint)wire.Length), (head.msgId, head.msgSeq, head.msgType, head.msgLength));
    }

    [Fact]
    public void The_tables_undo_each_other_and_the_check_catches_any_one_changed_byte()
    {
        // Getting all 256 values back also proves that no two plain bytes share a substitute,
        // which the single-byte changes below rely on.
        for (var b = 0; b < 256; b++) Assert.Equal(b, NetPackageProcess.MapRecvByte(NetPackageProcess.MapSendByte((byte)b)));

        // The length field is 3 payload bytes + 8 = 0B. The plain bytes add up to 60, so the check
        // byte becomes A0.
        byte[] packet = [0, 0, 0, 0x0B, 0x53, 0x54, 0x01, 0, 0, 0, 0, 1, 0x10, 0x20, 0x30];
        packet[7] = unchecked((byte)-(0x10 + 0x20 + 0x30)); // the check over the plain bytes, here taken as sent as they are
        for (var i = 12; i < packet.Length; i++) packet[i] = NetPackageProcess.MapSendByte(packet[i]);
        Assert.True(Codec.DecodePackage(packet, packet.Length, out _, out var data, out var len));
        Assert.Equal([0x10, 0x20, 0x30], data);
        Assert.Equal(3, len);
        for (var i = 7; i < packet.Length; i++)
        {
            if (i is > 7 and < 12) continue; // the id is not covered
            var broken = packet.ToArray();
            // Flipping one bit of a substituted byte makes it decode to another plain byte, so the
            // sum no longer cancels the check. At index 7 the check itself is what changes.
            broken[i] ^= 0x40;
            Assert.False(Codec.DecodePackage(broken, broken.Length, out _, out _, out _), $"a change at byte {i}");
        }
        Assert.True(Codec.OnRecvPackage([0, 0, 0, 8, 0x53, 0x54, 1, 0, 0, 0, 0, 9], out var empty, out _));
        Assert.Empty(empty);
    }

    [Fact]
    public void A_payload_larger_than_the_send_buffer_is_refused_whole_and_left_as_it_was()
    {
        // Held over both calls, so the single error expected at the end also shows that the
        // payload that just fits logs nothing.
        using var errors = new ErrorLog();
        var fits = new byte[NetPackageProcess.MaxPayload];
        Assert.True(Codec.MakePackage(new ProtocolHandler.Head(1), fits, out _, out var len));
        Assert.Equal(4096, len);

        // The filler is 01 because the table sends it as 00: a substitution begun before the size
        // is refused would show in the array.
        var tooLong = Enumerable.Repeat((byte)0x01, NetPackageProcess.MaxPayload + 1).ToArray();
        Assert.False(Codec.MakePackage(new ProtocolHandler.Head(1), tooLong, out var none, out var noLen));
        Assert.Equal((0, 0), (none.Length, noLen));
        Assert.All(tooLong, b => Assert.Equal(1, b));
        Assert.Single(errors.Lines);
    }

    [Fact]
    public void Random_bytes_and_lengths_never_crash_the_decoder_and_whatever_it_accepts_is_one_made_packet()
    {
        // The length is drawn apart from the array, so it can be negative, shorter than a header
        // or beyond the end of the data.
        Gen.Select(Gen.Byte.Array[0, 64], Gen.Int[-4, 70]).Sample((data, length) =>
        {
            if (!Codec.DecodePackage(data, length, out var head, out var payload, out var len)) return;
            Assert.Equal(length - 12, len);
            Assert.True(Codec.MakePackage(head, payload.ToArray(), out var made, out var madeLen));
            // Compared from the check byte on: check, id and substituted payload must come out as
            // they went in.
            Assert.Equal(data[7..length], made[7..madeLen]);
        }, iter: 5000);
        Assert.False(Codec.OnRecvPackage(null, out _, out _));
    }

    [Fact]
    public void Gzip_gives_back_what_it_packed_and_answers_null_for_anything_else()
    {
        Gen.Byte.Array[0, 5000].Sample(data => Assert.Equal(data, GZIPTool.DeCompress(GZIPTool.Compress(data))), iter: 100);
        // An empty input has to come back as an empty array, because null is the answer for
        // failure.
        var nothing = GZIPTool.DeCompress(GZIPTool.Compress([]));
        Assert.NotNull(nothing);
        Assert.Empty(nothing);
        var text = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("Ostrivel ", 2000)));
        // The text is 9 * 2000 = 18000 bytes, so it must pack into fewer than 900.
        Assert.True(GZIPTool.Compress(text).Length < text.Length / 20);

        using var errors = new ErrorLog();
        Assert.Null(GZIPTool.DeCompress(Encoding.UTF8.GetBytes("not gzip at all")));
        Assert.Null(GZIPTool.DeCompress(GZIPTool.Compress(text)[..40])); // cut short
        Assert.Null(GZIPTool.DeCompress(null));
        Assert.Null(GZIPTool.DeCompress([]));
        // One error for each of the four refusals above. The random inputs come after this count
        // because they may log more.
        Assert.Equal(4, errors.Count);
        Gen.Byte.Array[0, 200].Sample(data => _ = GZIPTool.DeCompress(data), iter: 500);
    }
}
