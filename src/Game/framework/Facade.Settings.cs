/*
 * Implements the facade's partial hooks that create the resource directory and save settings.
 */
using CatCannon.Data;

namespace CatCannon.Framework;

public sealed partial class Facade
{
    partial void CreateResourceDirectory() => FileHelper.CreateDirectory(Defines.ResPath);

    /// <summary>
    /// Does nothing while no setting manager exists.
    /// </summary>
    partial void SaveSettings() => SettingManager?.SaveSetting();
}
