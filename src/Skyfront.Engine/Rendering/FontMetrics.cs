namespace Skyfront.Engine;

/// <summary>The world's text measure: fixed advance unless the program installs the real font's.</summary>
public static class FontMetrics
{
    public static IFontMetrics Current
    {
        get => World.Current.Service<IFontMetrics>(static _ => new FixedAdvanceFontMetrics());
        set => World.Current.SetService(value);
    }
}
