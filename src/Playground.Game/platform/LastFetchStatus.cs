/*
 * Pending stands until a first fetch is recorded as success or failure.
 */
namespace Tessaro.Platform;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
