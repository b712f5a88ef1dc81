/*
 * Draws each three-colour set twice, once with upright stripes and once with level ones, and
 * returns the results as sprites. Each call to Create makes new textures.
 */
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>Small made-up flags for the labels: stripes of the palette drawn into tiny textures.</summary>
public static class RLGL_Flags
{
    private static readonly string[][] Stripes =
    [
        ["#E8454F", "#FFF8EC", "#3F7FD9"],
        ["#35B86B", "#FFE36E", "#35B86B"],
        ["#3F7FD9", "#FFF8EC", "#E8454F"],
        ["#FFA928", "#FFF8EC", "#35B86B"],
        ["#4A3A35", "#E8454F", "#FFE36E"],
        ["#8FCBF2", "#FFF8EC", "#8FCBF2"],
        ["#C9B8F0", "#F7A6B9", "#FFF8EC"],
        ["#E8454F", "#FFF8EC", "#E8454F"],
    ];

    public static Sprite[] Create()
    {
        var sprites = new Sprite[Stripes.Length * 2];
        for (var i = 0; i < Stripes.Length; i++)
        {
            // Set i fills slots 2i and 2i + 1, so eight sets give sixteen sprites.
            sprites[i * 2] = Draw(Stripes[i], vertical: true, $"Flag {i * 2}");
            sprites[i * 2 + 1] = Draw(Stripes[i], vertical: false, $"Flag {i * 2 + 1}");
        }
        return sprites;
    }

    private static Sprite Draw(string[] stripes, bool vertical, string name)
    {
        const int w = 30, h = 20;
        var tex = new Texture2D(w, h) { Bilinear = false };
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Integer division picks the stripe: x = 0 to 9 gives 0, 10 to 19 gives 1, 20 to
                // 29 gives 2. Level stripes count down from the highest y, so rows 19 to 13 take
                // the first colour.
                var band = vertical ? x * 3 / w : (h - 1 - y) * 3 / h;
                tex.SetPixel(x, y, Color.FromHtml(stripes[band]));
            }
        return Sprite.Create(tex, 100f, default, name);
    }
}
