using System.Collections;

namespace Tessaro.Util;

/// <summary>A one-shot latch for routines: <see cref="Wait"/> ends once <see cref="Signal"/> is given, then re-arms.</summary>
public sealed class CoroutineWaiter
{
    private bool _isWait = true;

    /// <summary>A signal given before the wait starts is kept, so the wait ends at once.</summary>
    public IEnumerator Wait()
    {
        while (_isWait) yield return null;
        _isWait = true;
    }

    public void Signal() => _isWait = false;
}
