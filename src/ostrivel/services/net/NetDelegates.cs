namespace Service;

/// <summary>The connection's own connect result, heard on a socket completion thread.</summary>
public delegate void ConnetServerDelegate(bool sucess);

/// <summary>The parse callback: it takes as many messages out of the holder as it wants, on the main thread.</summary>
public delegate void NetMessageDelegate(NetCallBackMessage data);
