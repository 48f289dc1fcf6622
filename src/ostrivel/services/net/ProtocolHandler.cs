namespace Service;

/// <summary>Base of the message handlers of the twelve-byte packet layout.</summary>
public abstract class ProtocolHandler
{
    public const int BASEPROTOCOLHANDLER_ENCRYPT_ARITHMETIC_1 = 1;
    public const int BASEPROTOCOLHANDLER_REPLYMESSAGE = 2;
    public const int BASEPROTOCOLHANDLER_DEFAULT_SESSION_ID = 4;

    /// <summary>A packet's header as the handlers see it.</summary>
    public sealed record Head
    {
        public Head() { }

        /// <summary>A request's sequence number is its message id.</summary>
        public Head(int id)
        {
            msgId = id;
            msgSeq = unchecked((uint)id);
        }

        public int msgId { get; set; }
        public ushort msgType { get; set; }
        public uint msgSeq { get; set; }
        public uint msgLength { get; set; }
    }

    public delegate int SendMessageDelegate(Head head, byte[] buffer, int length, uint flag, bool isCarryOptionalField);

    protected SendMessageDelegate? sendMessageDelegate;

    public void SetSendMessageDeleage(SendMessageDelegate? send) => sendMessageDelegate = send;

    public abstract void OnRecvMessage(byte[] buffer, int size);

    public abstract ushort GetMsgId();
}
