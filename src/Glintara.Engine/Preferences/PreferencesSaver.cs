namespace Glintara.Engine;

/// <summary>
/// Writes the store's snapshots to disk on a worker, so the frame never waits for the disk. A
/// snapshot asked for while another is being written replaces any that is still waiting: only
/// the latest state is ever written, however many saves came in a row. Each write is atomic
/// (<see cref="PreferencesFile.Write"/>), so a kill at any moment leaves the old file or the new
/// one whole. <see cref="Flush"/> waits until everything handed over is on disk.
/// </summary>
internal sealed class PreferencesSaver
{
    private readonly PreferencesFile _file;
    private readonly Log _log;
    private readonly Lock _gate = new();
    private byte[]? _waiting;
    private Task? _running;
    private bool _failing;
    private volatile bool _lastFailed;

    public PreferencesSaver(PreferencesFile file, Log log)
    {
        _file = file;
        _log = log;
    }

    /// <summary>True when the last write failed (the store then saves again at its next save).</summary>
    public bool LastFailed => _lastFailed;

    /// <summary>The number of files written so far.</summary>
    public int Written { get; private set; }

    /// <summary>Hands a snapshot over and returns at once.</summary>
    public void Enqueue(byte[] snapshot)
    {
        lock (_gate)
        {
            _waiting = snapshot;
            _running ??= Task.Run(WriteAll);
        }
    }

    /// <summary>Waits until every snapshot handed over has been written (or has failed).</summary>
    public void Flush()
    {
        while (true)
        {
            Task? running;
            lock (_gate)
                running = _running;
            if (running is null)
                return;
            running.Wait();
        }
    }

    private void WriteAll()
    {
        while (true)
        {
            byte[] snapshot;
            lock (_gate)
            {
                if (_waiting is null)
                {
                    _running = null;
                    return;
                }
                snapshot = _waiting;
                _waiting = null;
            }
            Write(snapshot);
        }
    }

    private void Write(byte[] snapshot)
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
            _lastFailed = true;
            if (!_failing)
                _log.Error($"Preferences could not be saved to '{_file.Path}': {e.Message} (the old file is kept; later saves try again)");
            _failing = true;
        }
    }
}
