/*
 * Selects the attribution environment, which the desktop SDK writes by name.
 */
namespace Tessaro.Platform;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
