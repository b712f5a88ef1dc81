using System.Globalization;

namespace Tessaro.Platform;

/// <summary>A named event parameter holding text, an integer or a floating-point number.</summary>
public readonly record struct EventParameter(string Name, EventParameterKind Kind, string Text, long Integer, double Float)
{
    public static EventParameter Of(string name, string value) => new(name, EventParameterKind.Text, value, 0, 0);

    public static EventParameter Of(string name, long value) => new(name, EventParameterKind.Integer, string.Empty, value, 0);

    public static EventParameter Of(string name, double value) => new(name, EventParameterKind.Float, string.Empty, 0, value);

    /// <summary>The value as text, whatever its kind (invariant culture).</summary>
    public string ValueText => Kind switch
    {
        EventParameterKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        EventParameterKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text,
    };
}
