using Throttle.Engine.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>The settings popup's two colours, a data asset of the "ThemeData" folder.</summary>
public sealed class SettingsThemeData
{
    public const string Folder = "ThemeData";

    public Color m_MainColor;
    public Color m_SecondaryColor;

    public SettingsThemeData(Color main, Color secondary) { m_MainColor = main; m_SecondaryColor = secondary; }

    /// <summary>The game's own theme: a deep blue panel with orange highlights.</summary>
    public static readonly SettingsThemeData Default = new(Color.FromHex("#24304AFF"), UiStyle.Accent);

    public static void Register(AssetSystem assets) => assets.RegisterData(Folder, "Default Theme", Default);
}

/// <summary>Colours its image from the first theme of the "ThemeData" folder when created.</summary>
public abstract class SettingsColor : Component
{
    public SettingsThemeData[] m_ThemesData = [];
    public SettingsThemeData? m_ThemeData;
    public Image? m_Image;

    protected override void Awake()
    {
        m_ThemesData = AssetSystem.Current.LoadAll<SettingsThemeData>(SettingsThemeData.Folder).ToArray();
        if (m_ThemesData.Length == 0) { Log.Error($"No settings theme in \"{SettingsThemeData.Folder}\"; the popup keeps its built colours."); return; }
        m_ThemeData = m_ThemesData[0];
        if (m_Image == null) m_Image = GetComponent<Image>();
        if (m_Image != null) m_Image.Color = Pick(m_ThemeData);
    }

    protected abstract Color Pick(SettingsThemeData theme);
}

public sealed class MainSettingsColor : SettingsColor
{
    protected override Color Pick(SettingsThemeData theme) => theme.m_MainColor;
}

public sealed class SecondarySettingsColor : SettingsColor
{
    protected override Color Pick(SettingsThemeData theme) => theme.m_SecondaryColor;
}
