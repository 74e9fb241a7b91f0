using Engine.Diagnostics;

namespace mahjong;

/// <summary>The received replies, oldest first, guarded by the queue's own lock.</summary>
public sealed class MessageBuffer
{
    public readonly Queue<Message> messageQueue = new();

    /// <summary>Stores a reply as a message; no bytes, nothing.</summary>
    public void DecodeMsg(byte[]? receiveBytes, string type)
    {
        if (receiveBytes is null) return;
        DecodeMsg(receiveBytes, type, receiveBytes.Length, messageQueue);
    }

    /// <summary>Appends a message of <paramref name="type"/> to <paramref name="queue"/> when the reply has at least one byte.</summary>
    public void DecodeMsg(byte[] receiveBytes, string type, int size, Queue<Message> queue)
    {
        try
        {
            if (size < 1) return;
            var message = new Message(type, receiveBytes);
            lock (queue) queue.Enqueue(message);
        }
        catch (Exception e)
        {
            Log.Error("[MessageBuffer] a reply could not be stored: " + e.Message);
        }
    }

    /// <summary>Whether a message waits; reads the count without the lock.</summary>
    public bool HasBufferedMessage() => messageQueue.Count > 0;

    /// <summary>Removes and returns the oldest message; call <see cref="HasBufferedMessage"/> first.</summary>
    public Message GetBufferedMessage()
    {
        lock (messageQueue) return messageQueue.Dequeue();
    }
}
