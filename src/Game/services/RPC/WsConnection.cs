using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Plumet.RPC;

/// <summary>
/// One WebSocket connection for the RPC client: opens it, assembles incoming text messages and sends
/// text frames through a single sender loop. Its events come on pool threads.
/// </summary>
internal sealed class WsConnection
{
    /// <summary>Largest incoming message (assembled over all its frames) that is handed on.</summary>
    public const int MaxMessageBytes = 1 << 20;

    // How long a close handshake may take before the socket is simply aborted.
    static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    readonly ClientWebSocket socket = new();
    readonly CancellationTokenSource life = new();
    readonly Channel<string> outbox = Channel.CreateUnbounded<string>(
        new UnboundedChannelOptions { SingleReader = true, SingleWriter = false });
    readonly int maxMessageBytes;
    int started;
    volatile bool closing;
    volatile bool stopSending;

    public WsConnection(int maxMessageBytes = MaxMessageBytes)
    {
        this.maxMessageBytes = maxMessageBytes;
    }

    /// <summary>The socket opened; raised at most once.</summary>
    public event Action? Opened;

    /// <summary>A whole text message arrived.</summary>
    public event Action<string>? TextReceived;

    /// <summary>A message arrived that cannot be handed on (binary, too large, not UTF-8); the text says which.</summary>
    public event Action<string>? MessageRejected;

    /// <summary>The connection is over (it failed to open, was closed by either side, or broke); raised exactly once.</summary>
    public event Action? Closed;

    public WebSocketState State => socket.State;

    /// <summary>Forgets every handler, so nothing more is reported from this connection.</summary>
    public void Detach()
    {
        Opened = null;
        TextReceived = null;
        MessageRejected = null;
        Closed = null;
    }

    /// <summary>Starts opening the connection; the outcome comes as <see cref="Opened"/> or <see cref="Closed"/>.</summary>
    public void Open(Uri uri)
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
            throw new InvalidOperationException("A connection is opened only once.");
        _ = Task.Run(() => RunAsync(uri));
    }

    /// <summary>Queues one text frame; it goes out after every frame queued before it. Dropped once closing.</summary>
    public void Send(string text)
    {
        if (!closing)
            outbox.Writer.TryWrite(text);
    }

    /// <summary>Closes the connection without waiting: frames still queued are dropped, a close frame is
    /// sent when the socket is open, and the socket is aborted if the peer does not finish the close quickly.</summary>
    public void Close()
    {
        if (closing)
            return;
        closing = true;
        outbox.Writer.TryComplete();
        try
        {
            life.CancelAfter(CloseWait * 2);
            if (socket.State is WebSocketState.None or WebSocketState.Connecting)
                life.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The run has already ended.
        }
    }

    async Task RunAsync(Uri uri)
    {
        try
        {
            try
            {
                await socket.ConnectAsync(uri, life.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                return;
            }
            if (closing)
                return;
            Opened?.Invoke();
            var sender = SendLoopAsync();
            await ReceiveLoopAsync().ConfigureAwait(false);
            stopSending = true;
            outbox.Writer.TryComplete();
            await sender.ConfigureAwait(false);
            // The peer started the close: finish the handshake now that the sender is done.
            if (socket.State == WebSocketState.CloseReceived)
                await CloseOutputAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Whatever broke, the connection is over; Closed below says so.
        }
        finally
        {
            socket.Abort();
            socket.Dispose();
            life.Dispose();
            Closed?.Invoke();
        }
    }

    // The only place that writes to the socket while it is open, so frames never interleave.
    async Task SendLoopAsync()
    {
        try
        {
            await foreach (var text in outbox.Reader.ReadAllAsync(life.Token).ConfigureAwait(false))
            {
                if (closing || stopSending)
                    break;
                var bytes = Encoding.UTF8.GetBytes(text);
                await socket.SendAsync(bytes, WebSocketMessageType.Text, true, life.Token).ConfigureAwait(false);
            }
            if (closing && socket.State == WebSocketState.Open)
                await CloseOutputAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            // A failed send takes the link down; the receive loop ends with it.
            TryCancel();
        }
    }

    async Task ReceiveLoopAsync()
    {
        var buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);
        var message = new MemoryStream();
        try
        {
            while (true)
            {
                message.SetLength(0);
                long total = 0;
                WebSocketReceiveResult result;
                do
                {
                    result = await socket.ReceiveAsync(buffer, life.Token).ConfigureAwait(false);
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    total += result.Count;
                    // Past the cap the rest of the message is read and thrown away, so the link stays usable.
                    if (total <= maxMessageBytes)
                        message.Write(buffer, 0, result.Count);
                } while (!result.EndOfMessage);

                if (total > maxMessageBytes)
                    MessageRejected?.Invoke($"<message of {total} bytes is over the limit of {maxMessageBytes}>");
                else if (result.MessageType == WebSocketMessageType.Binary)
                    MessageRejected?.Invoke($"<binary message of {total} bytes>");
                else
                    Deliver(message);
            }
        }
        catch (Exception)
        {
            // Cancelled by Close, or the network broke: either way the connection ends.
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    void Deliver(MemoryStream message)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(message.GetBuffer(), 0, (int)message.Length);
        }
        catch (DecoderFallbackException)
        {
            MessageRejected?.Invoke($"<text message of {message.Length} bytes that is not UTF-8>");
            return;
        }
        TextReceived?.Invoke(text);
    }

    async Task CloseOutputAsync()
    {
        try
        {
            using var wait = new CancellationTokenSource(CloseWait);
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, wait.Token).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // The socket is aborted right after anyway.
        }
    }

    void TryCancel()
    {
        try
        {
            life.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
