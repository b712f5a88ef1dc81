using System.Text.Json.Serialization;
using R3;

namespace Tavik_Template.DataAssets;

/// <summary>A named number shared through the run: an authored start value and a live value others observe.</summary>
public sealed class FloatVariable : IJsonOnDeserialized
{
    public float InitialValue;

    /// <summary>0 until the authored values are loaded; subscribers hear only real changes.</summary>
    [JsonIgnore] public ReactiveProperty<float> RuntimeValue { get; } = new(0f);

    public void Init() => RuntimeValue.Value = InitialValue;

    void IJsonOnDeserialized.OnDeserialized() => Init();
}
