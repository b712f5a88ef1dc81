using System.Globalization;
using Playground.Engine;
using Playground.Engine.UI;

namespace Tessaro.Util;

/// <summary>A named list of sprites, looked up by name and sortable by name.</summary>
public class SpriteImport : Component
{
    /// <summary>Per-sprite data kept with the list.</summary>
    public sealed class SpriteInfo
    {
        public string name = string.Empty;
        public float scale_x = 1f;
        public float scale_y = 1f;
    }

    public Sprite?[] m_Sprites = [];
    public string[] m_Names = [];
    public SpriteInfo[] m_SpriteInfoList = [];

    [NotCopied] private int _index;
    private bool _ascending = true;
    private bool? _ascendingSymbol;

    /// <summary>The sprite of that name (the first, if several share it), or null.</summary>
    public Sprite? GetSprite(string name)
    {
        _index = Array.IndexOf(m_Names, name);
        if (_index < 0 || _index >= m_Sprites.Length) return null;
        return m_Sprites[_index];
    }

    /// <summary>Sorts the list by name, each sprite moving with its name; every call flips the direction.</summary>
    public void Sort()
    {
        var names = (string[])m_Names.Clone();
        var comparer = StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false);
        Array.Sort(names, _ascending ? comparer : Comparer<string>.Create((a, b) => comparer.Compare(b, a)));
        _ascendingSymbol = _ascending;
        _ascending = !_ascending;
        var sprites = new Sprite?[names.Length];
        for (var i = 0; i < names.Length; i++) sprites[i] = GetSprite(names[i]);
        m_Sprites = sprites;
        m_Names = names;
    }

    /// <summary>" ▲" after an ascending sort, " ▼" after a descending one, empty before any.</summary>
    public string GetSortSymbol() => _ascendingSymbol switch
    {
        null => string.Empty,
        true => " ▲",
        false => " ▼",
    };
}
