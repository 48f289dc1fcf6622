/*
 * Drives the network manager over loopback sockets and checks the raw bytes on the server's side.
 * Rig starts the game and a listener, and its Connect runs frames until the connect callback has
 * answered, then takes the server's end from the listener. Frames sent by the service are a
 * two-byte length, a two-byte command, the payload and one check byte; frames sent to it have no
 * check byte. Callbacks are expected on the thread that built the Rig, which is also the one that
 * steps the game.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Ostrivel.Harness;
using Service;

namespace Ostrivel.Tests.Services.Net;

/// <summary>
/// The message service against a real server on the loopback. Sockets take real time, so these tests run frames
/// and let the socket threads work between them, failing after ten seconds of the wall clock.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TcpServiceTests
{
    private const string Loopback = "127.0.0.1";

    /// <summary>A running game, the service and a server for it to reach.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port; the number can be read only after Start.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// A field initializer runs on the constructing thread, the same one that later calls Step,
        /// so this id stands for the game's main thread.
        /// </summary>
        private readonly int _mainThread = Environment.CurrentManagedThreadId;

        public Rig()
        {
            Game = GameHarness.Start(new HarnessOptions { Tutorial = false });
            _listener.Start();
            Port = (ushort)((IPEndPoint)_listener.LocalEndpoint).Port;
            Net = NetWorkManager.Instance;
            // Counts the losses the service reports. A disconnect that the test asks for must
            // leave the count alone.
            Net.ReginsterDisConnetCallBcak(() =>
            {
                OnMainThread();
                Losses++;
            });
        }

        public GameHarness Game { get; }
        public NetWorkManager Net { get; }
        public ushort Port { get; }
        public List<bool> Outcomes { get; } = new();
        public int Losses { get; private set; }
        public TcpStatus Status => Net.GetNetworkConnetStatus();

        public void OnMainThread() => Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);

        /// <summary>
        /// Results of successive connects go into the one Outcomes list, so a test sees their order
        /// and notices a callback that comes twice.
        /// </summary>
        public CallBack<bool> Heard => ok =>
        {
            OnMainThread();
            Outcomes.Add(ok);
        };

        /// <summary>
        /// The condition is tested before the first step, so one that already holds costs no frame.
        /// The time limit is looked at between frames and the exception names what was awaited.
        /// </summary>
        public void StepUntil(Func<bool> condition, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("Waited ten seconds for " + what + ".");
                Game.Step();
                Thread.Sleep(1);
            }
        }

        /// <summary>Runs frames for a while of the wall clock, for what must not happen.</summary>
        public void StepFor(int milliseconds)
        {
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < milliseconds)
            {
                Game.Step();
                Thread.Sleep(1);
            }
        }

        /// <summary>Connects the service and gives the server's end of the connection.</summary>
        public TcpClient Connect()
        {
            // Remembered so that a second connection on the same Rig waits for its own result and
            // not for the earlier one.
            var heard = Outcomes.Count;
            Net.ConnetToServer(Loopback, Port, Heard);
            StepUntil(() => Outcomes.Count > heard, "the connect result");
            Assert.True(Outcomes[^1]);
            Assert.Equal(TcpStatus.Connected, Status);
            // Accepting after the client has its result works because the system completes the
            // handshake for a listening socket and queues the connection until it is accepted.
            return Accept();
        }

        public TcpClient Accept()
        {
            var accept = _listener.AcceptTcpClientAsync();
            // The wait is bounded, so a connection that never arrives fails the test instead of
            // hanging it.
            Assert.True(accept.Wait(TimeSpan.FromSeconds(10)), "the server should accept the connection");
            var peer = accept.Result;
            peer.NoDelay = true;
            // Reads on the server's end block the thread that steps the game; the timeout turns a
            // missing byte into an exception.
            peer.ReceiveTimeout = 10_000;
            return peer;
        }

        public bool HasWaitingConnection => _listener.Pending();

        public void Dispose()
        {
            // The service lets go first, while the listener and the game are still there, so that
            // tearing down does not look like a lost connection.
            Net.Disconnet();
            _listener.Stop();
            Game.Dispose();
        }
    }

    private static byte[] Read(TcpClient peer, int count)
    {
        var bytes = new byte[count];
        // TCP may hand over a frame in pieces. This blocks until count bytes are there and throws
        // if the stream ends sooner.
        peer.GetStream().ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// The server's end reads the end of the stream, or a reset for a socket closed before its connect had
    /// finished on the service's side: either way the service holds nothing open.
    /// </summary>
    private static void AssertClosedByService(TcpClient peer)
    {
        try
        {
            // Zero bytes read means an orderly end. Unread data fails the assertion, and a read
            // that times out raises an IOException with another socket error, which the filter
            // below lets through.
            Assert.Equal(0, peer.GetStream().Read(new byte[16]));
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionReset })
        {
        }
    }

    /// <summary>A port where nothing listens.</summary>
    private static ushort DeadPort()
    {
        // The listener is opened just to have the system name a free port and is stopped before
        // the port is used, so a connect to it is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = (ushort)((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    [Fact]
    public void Frames_reach_the_wire_whole_in_call_order_and_every_connection_counts_from_one()
    {
        using var s = new Rig();
        Assert.Equal(TcpStatus.None, s.Status);
        s.Net.SendNetMessage(1, [1, 2, 3]); // before any connection: dropped
        var peer = s.Connect();

        s.Net.SendNetMessage(0x0102, [0xAA, 0xBB]);
        // Length 5 is command 2 + payload 2 + check 1. The check starts from the counter and is
        // xored with command and payload: 01^01^02^AA^BB = 13. A counter of 1 also shows that the
        // dropped message above did not use one up.
        Assert.Equal([0x00, 0x05, 0x01, 0x02, 0xAA, 0xBB, 0x13], Read(peer, 7));

        // Many frames in one frame of the game, larger in all than the socket's buffers: none is cut or overtaken,
        // and the counter runs past its last value back to its first.
        const int count = 300;
        // Payload sizes run from 0 to 1499 and the contents depend on i, so a frame out of place
        // or cut short cannot pass for its neighbour.
        for (var i = 0; i < count; i++) s.Net.SendNetMessage((short)i, Enumerable.Range(0, i * 37 % 1500).Select(j => (byte)(i + j)).ToArray());
        for (var i = 0; i < count; i++)
        {
            var head = Read(peer, 4);
            Assert.Equal(i, BinaryPrimitives.ReadInt16BigEndian(head.AsSpan(2)));
            var length = BinaryPrimitives.ReadUInt16BigEndian(head);
            Assert.Equal(i * 37 % 1500 + 3, length);
            // The length counts the two command bytes already read with the head, so two fewer
            // remain.
            var rest = Read(peer, length - 2);
            Assert.Equal(Enumerable.Range(0, length - 3).Select(j => (byte)(i + j)), rest[..^1]);
            // The counter was 1 for the frame before the loop, so i = 0 expects 2. At i = 253 it
            // is 255 and at i = 254 it is 1 again; 0 is left out.
            var counter = (byte)((i + 1) % 255 + 1);
            // The fold leaves out the two length bytes: head[2..] is the command alone.
            Assert.Equal(head[2..].Concat(rest[..^1]).Aggregate(counter, (key, b) => (byte)(key ^ b)), rest[^1]);
        }

        // A new connection closes the old one and starts its counter over.
        var second = s.Connect();
        AssertClosedByService(peer);
        s.Net.SendNetMessage(-1, null);
        // A null payload goes out as an empty one, giving length 3. The two FF bytes of command -1
        // cancel each other, so the check byte is the bare counter, 1.
        Assert.Equal([0x00, 0x03, 0xFF, 0xFF, 0x01], Read(second, 5));
        Assert.Equal([true, true], s.Outcomes);
    }

    [Fact]
    public void Messages_cut_and_joined_anywhere_reach_the_parse_callback_on_the_main_thread_in_order()
    {
        using var s = new Rig();
        var received = new List<(short Cmd, byte[] Data)>();
        s.Net.ReginsterNetMsgCallback(holder =>
        {
            s.OnMainThread();
            // Drains the queue on each call, so messages that arrive together are taken in one
            // frame.
            while (holder.IsMsgEnable())
            {
                var m = holder.DequeueMsgStr();
                received.Add((m._cmd, m._data));
            }
        });
        var peer = s.Connect();

        // Printed when the count or a command does not match, so that a failing run can be
        // repeated with the same messages and cuts.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var expected = new List<(short Cmd, byte[] Data)> { (5, [1, 2, 3]), (-2, []) };
        // The two fixed messages by hand: length 5, command 5 and three bytes, then length 2 with
        // command -2 and no payload. The length covers command and payload but not itself.
        var wire = new List<byte> { 0x00, 0x05, 0x00, 0x05, 0x01, 0x02, 0x03, 0x00, 0x02, 0xFF, 0xFE };
        for (var i = 0; i < 60; i++)
        {
            // Every tenth payload may reach 8999 bytes, more than the largest single write below,
            // so such a message can be spread over several reads.
            var data = new byte[random.Next(0, i % 10 == 0 ? 9000 : 300)];
            random.NextBytes(data);
            var cmd = (short)random.Next(short.MinValue, short.MaxValue);
            expected.Add((cmd, data));
            wire.AddRange([(byte)((data.Length + 2) >> 8), (byte)(data.Length + 2), (byte)(cmd >> 8), (byte)cmd]);
            wire.AddRange(data);
        }
        var bytes = wire.ToArray();
        // Writing has a thread of its own because a write can block on full buffers while this
        // thread must keep stepping the game. Once it has started, only the writer draws from
        // random, which is not made for use by two threads at once.
        var writer = new Thread(() =>
        {
            for (var at = 0; at < bytes.Length;)
            {
                // About half the writes are 1 to 7 bytes and can split a length or a command; the
                // others go up to 5999 bytes and can join several messages.
                var len = Math.Min(random.Next(1, random.Next(2) == 0 ? 8 : 6000), bytes.Length - at);
                peer.GetStream().Write(bytes, at, len);
                at += len;
                if (random.Next(4) == 0) Thread.Sleep(1);
            }
        });
        writer.Start();
        // The wait also ends when too many messages have come; the exact count is checked
        // afterwards, where the seed is reported.
        s.StepUntil(() => received.Count >= expected.Count, "every message");
        Assert.True(writer.Join(TimeSpan.FromSeconds(10)));
        Assert.True(received.Count == expected.Count, $"seed {seed}");
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(expected[i].Cmd == received[i].Cmd, $"message {i}, seed {seed}");
            Assert.Equal(expected[i].Data, received[i].Data);
        }
    }

    [Fact]
    public void Paused_messages_wait_in_order_the_callback_takes_what_it_wants_and_a_disconnect_drops_them()
    {
        using var s = new Rig();
        var received = new List<short>();
        s.Net.ReginsterNetMsgCallback(holder => received.Add(holder.DequeueMsgStr()._cmd)); // one a frame
        var peer = s.Connect();

        s.Net.SetNetWorkParseStatus(NetMsgParseStatus.Pause);
        // Three messages without payload, commands 1, 2 and 3; each length of 2 covers just the
        // command.
        peer.GetStream().Write([0, 2, 0, 1, 0, 2, 0, 2, 0, 2, 0, 3]);
        s.StepUntil(() => s.Net.Messages.GetProcessMsgCount() == 3, "three queued messages");
        s.Game.Step(10);
        Assert.Empty(received);

        s.Net.SetNetWorkParseStatus(NetMsgParseStatus.Play);
        s.Game.Step();
        Assert.Equal([1], received);
        s.Game.Step(5);
        Assert.Equal([1, 2, 3], received);

        s.Net.SetNetWorkParseStatus(NetMsgParseStatus.Pause);
        peer.GetStream().Write([0, 2, 0, 4]);
        s.StepUntil(() => s.Net.Messages.IsMsgEnable(), "a queued message");
        s.Net.Disconnet();
        // Parsing is switched on again so that the silence that follows comes from the emptied
        // queue and not from the pause.
        s.Net.SetNetWorkParseStatus(NetMsgParseStatus.Play);
        s.Game.Step(5);
        Assert.Equal([1, 2, 3], received);
        Assert.Equal(0, s.Net.Messages.GetProcessMsgCount());
        Assert.Equal(0, s.Losses);
    }

    /// <summary>
    /// The ways a connection ends here: by the peer, by the service on data it cannot frame, and by
    /// a call of the program. The last is not reported as a loss.
    /// </summary>
    public enum Ending { ServerCloses, BrokenFrame, ProgramDisconnects }

    [Theory]
    [InlineData(Ending.ServerCloses, 1)]
    [InlineData(Ending.BrokenFrame, 1)]
    [InlineData(Ending.ProgramDisconnects, 0)]
    public void A_lost_connection_is_heard_once_on_the_main_thread_unless_the_program_asked_for_it(Ending ending, int losses)
    {
        using var s = new Rig();
        var peer = s.Connect();
        switch (ending)
        {
            case Ending.ServerCloses:
                peer.Close();
                break;
            case Ending.BrokenFrame:
                peer.GetStream().Write([0, 2, 0, 7, 0x00, 0x01, 0xAA, 0xBB]); // a whole message, then a length that holds no command
                break;
            case Ending.ProgramDisconnects:
                s.Net.Disconnet(); // while a read is outstanding
                break;
        }
        s.StepUntil(() => s.Status == TcpStatus.Disconnet, "the lost connection");
        // Keeps running after the status has changed, so that a late or second report would still
        // be counted.
        s.StepFor(200);
        Assert.Equal(losses, s.Losses);
        // When the server closes, the test has already closed its own end and there is no stream
        // left to read.
        if (ending != Ending.ServerCloses) AssertClosedByService(peer);

        s.Net.SendNetMessage(9, [9]); // dropped: not connected
        Assert.Equal(TcpStatus.Disconnet, s.Status);
        // The connect callback belongs to the connect alone: losing the connection later must not
        // call it again with false.
        Assert.Equal([true], s.Outcomes);
    }

    [Fact]
    public void A_refused_connect_answers_false_and_of_two_requests_in_one_frame_only_the_first_is_heard()
    {
        using var s = new Rig();
        s.Net.ConnetToServer(Loopback, DeadPort(), s.Heard);
        s.StepUntil(() => s.Outcomes.Count == 1, "the refusal");
        Assert.Equal([false], s.Outcomes);
        Assert.Equal(TcpStatus.Disconnet, s.Status);

        var second = new List<bool>();
        s.Net.ConnetToServer(Loopback, s.Port, s.Heard);
        // Asked for before a frame has run. Had this request won, the dead port would have put
        // false into one of the lists; instead its callback stays silent.
        s.Net.ConnetToServer(Loopback, DeadPort(), second.Add);
        s.StepUntil(() => s.Outcomes.Count == 2, "the first request's result");
        s.StepFor(200);
        Assert.Equal([false, true], s.Outcomes);
        Assert.Empty(second);
        Assert.Equal(TcpStatus.Connected, s.Status);
    }

    [Fact]
    public void A_connect_that_completes_after_a_disconnect_is_closed_and_reports_nothing()
    {
        using var s = new Rig();
        // The attempt and the disconnect race: whichever wins, nothing is heard and no connection stays open.
        for (var i = 0; i < 20; i++)
        {
            s.Net.ConnetToServer(Loopback, s.Port, s.Heard);
            s.Game.Step(); // the connect step: the attempt is under way
            s.Net.Disconnet();
            s.StepFor(20);
            // The callback of an attempt given up on is not called at all, not even with false.
            Assert.Empty(s.Outcomes);
            Assert.Equal(TcpStatus.Disconnet, s.Status);
            while (s.HasWaitingConnection) AssertClosedByService(s.Accept());
        }
        Assert.Equal(0, s.Losses);

        // The loop has emptied the listener's queue in each round, so the connection accepted here
        // is the new one. Its check byte 1 shows that the abandoned attempts left no trace in the
        // counter.
        var peer = s.Connect();
        s.Net.SendNetMessage(0, null);
        Assert.Equal([0, 3, 0, 0, 1], Read(peer, 5));
    }
}
