namespace Engine.Desktop;

/// <summary>
/// Window events in the order they happened, added whenever the window system reports them (from any thread)
/// and taken all at once at the start of a frame, so a press and its release between two frames both arrive.
/// </summary>
public sealed class WindowEventQueue
{
    private readonly object _gate = new();
    private List<WindowEvent> _incoming = [];
    private List<WindowEvent> _taken = [];

    public void Add(WindowEvent e)
    {
        lock (_gate) _incoming.Add(e);
    }

    /// <summary>Everything added since the last call, oldest first; the list is valid until the next call.</summary>
    public IReadOnlyList<WindowEvent> TakeAll()
    {
        lock (_gate)
        {
            (_incoming, _taken) = (_taken, _incoming);
            _incoming.Clear();
        }
        return _taken;
    }
}
