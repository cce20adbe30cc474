using System.Buffers;
using Glintara.Engine.Diagnostics;

namespace Glintara.Engine.Preferences;

/// <summary>
/// Writes the store's snapshots to disk on a worker, so the frame never waits for the disk. A
/// snapshot asked for while another is being written replaces any that is still waiting: only
/// the latest state is ever written, however many saves came in a row. Each write is atomic
/// (<see cref="PreferencesFile.Write"/>), so a kill at any moment leaves the old file or the new
/// one whole. <see cref="Flush"/> waits until everything handed over is on disk. A snapshot's
/// buffer comes from <see cref="Rent"/> and goes back once written or replaced, so saves after
/// the first few make no new buffers, and handing one over queues the saver itself on the
/// thread pool without making a task.
/// </summary>
internal sealed class PreferencesSaver : IThreadPoolWorkItem
{
    private readonly PreferencesFile _file;
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly Stack<ArrayBufferWriter<byte>> _free = new();
    private ArrayBufferWriter<byte>? _waiting;
    private int _made;
    private bool _running;
    private bool _failing;
    private volatile bool _lastFailed;
    private volatile string? _lastProblem;

    public PreferencesSaver(PreferencesFile file, Log log)
    {
        _file = file;
        _log = log;
    }

    /// <summary>True when the last write failed (the store then saves again at its next save).</summary>
    public bool LastFailed => _lastFailed;

    /// <summary>What made the last write fail, while <see cref="LastFailed"/>.</summary>
    public string? LastProblem => _lastFailed ? _lastProblem : null;

    /// <summary>The number of files written so far.</summary>
    public int Written { get; private set; }

    /// <summary>
    /// A buffer for the next snapshot: one written or replaced earlier; else the snapshot still
    /// waiting, which the one about to be made replaces anyway (so two buffers, one being written
    /// and one being filled, are all a saver ever needs, however quickly saves follow); a new one
    /// only before there are two. The caller hands the buffer back with <see cref="Enqueue"/> at once.
    /// </summary>
    public ArrayBufferWriter<byte> Rent()
    {
        lock (_gate)
        {
            if (_free.Count > 0)
                return _free.Pop();
            if (_waiting is { } superseded)
            {
                _waiting = null;
                return superseded;
            }
            _made++;
        }
        return new ArrayBufferWriter<byte>(4096);
    }

    /// <summary>Hands a snapshot over and returns at once; the buffer belongs to the saver from now on.</summary>
    public void Enqueue(ArrayBufferWriter<byte> snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        lock (_gate)
        {
            // The second buffer is made with the first snapshot, as large as it: whether a
            // later save finds the worker busy is a matter of timing, and must never decide
            // whether that save allocates.
            if (_made < 2)
            {
                _free.Push(new ArrayBufferWriter<byte>(Math.Max(4096, snapshot.Capacity)));
                _made++;
            }
            if (_waiting is not null)
                _free.Push(_waiting);
            _waiting = snapshot;
            if (_running)
                return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every snapshot handed over has been written (or has failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running)
                Monitor.Wait(_gate);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            ArrayBufferWriter<byte> snapshot;
            lock (_gate)
            {
                if (_waiting is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                snapshot = _waiting;
                _waiting = null;
            }
            Write(snapshot.WrittenSpan);
            lock (_gate)
                _free.Push(snapshot);
        }
    }

    private void Write(ReadOnlySpan<byte> snapshot)
    {
        try
        {
            _file.Write(snapshot);
            Written++;
            _lastFailed = false;
            if (_failing)
                _log.Info($"Preferences saved to '{_file.Path}' again");
            _failing = false;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the old file is whole and the changes wait for the next save.
            _lastProblem = e.Message;
            _lastFailed = true;
            if (!_failing)
                _log.Error($"Preferences could not be saved to '{_file.Path}': {e.Message} (the old file is kept; later saves try again)");
            _failing = true;
        }
    }
}
