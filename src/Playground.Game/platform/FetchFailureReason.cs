/*
 * Unknown is the reason before any fetch and after a success.
 */
namespace Tessaro.Platform;

public enum FetchFailureReason
{
    Unknown,
    Throttled,
    Error,
}
