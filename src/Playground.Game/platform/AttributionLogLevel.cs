/*
 * Log levels for attribution; the desktop SDK only records the name.
 */
namespace Tessaro.Platform;

public enum AttributionLogLevel
{
    Verbose,
    Info,
    Warn,
    Error,
    Suppress,
}
