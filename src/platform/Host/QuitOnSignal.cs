using System.Runtime.InteropServices;

namespace Grimlet.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP quit the game the way closing its window does: the host's loop ends and
/// the engine shuts down (the quit save included). The runtime calls the handler on a thread of its own,
/// so the handler only sets a flag; the main thread turns it into a quit request at the end of a frame.
/// A second signal while the first is pending ends the process at once, for a quit that hangs.
/// </summary>
public sealed class QuitOnSignal : IEngineModule, IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Engine _engine;
    private volatile int _received;
    private bool _announced;

    public QuitOnSignal(Engine engine)
    {
        _engine = engine;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException) { }
        }
    }

    /// <summary>The signal that asked to quit, if one did.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    public void EndOfFrame()
    {
        if (_announced || Received is not { } signal) return;
        _announced = true;
        Log.Info($"Quitting on {signal}");
        _engine.QuitRequested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received != 0) return;
        context.Cancel = true;
        _received = (int)context.Signal;
    }
}
