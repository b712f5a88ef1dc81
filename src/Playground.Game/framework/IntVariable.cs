/*
 * Pairs an authored integer with an observable live one; deserialization copies the first over the
 * second, and Init repeats that on demand.
 */
using System.Text.Json.Serialization;
using R3;

namespace Tavik_Template.DataAssets;

/// <summary>The integer twin of <see cref="FloatVariable"/>.</summary>
public sealed class IntVariable : IJsonOnDeserialized
{
    public int InitialValue;

    [JsonIgnore] public ReactiveProperty<int> RuntimeValue { get; } = new(0);

    public void Init() => RuntimeValue.Value = InitialValue;

    void IJsonOnDeserialized.OnDeserialized() => Init();
}
