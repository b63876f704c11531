using Raylib_cs;

namespace Vuviruzuduru.Desktop.Text;

/// <summary>The regular and bold faces every text is drawn with.</summary>
internal sealed class FontSet : IDisposable
{
    public FontSet(FontFace regular, FontFace bold, bool hasBoldFace, bool isBuiltIn)
    {
        Regular = regular;
        Bold = bold;
        HasBoldFace = hasBoldFace;
        IsBuiltIn = isBuiltIn;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    /// <summary>False when bold text has to be thickened from the regular face.</summary>
    public bool HasBoldFace { get; }

    public bool IsBuiltIn { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        if (Regular.OwnsFont)
        {
            Raylib.UnloadFont(Regular.Font);
        }

        if (HasBoldFace && Bold.OwnsFont)
        {
            Raylib.UnloadFont(Bold.Font);
        }
    }
}
