using System.Collections;
using System.Reflection;
using GameClient;
using Plumet;
using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Plumet.Localization;
using Plumet.Security;
using Plumet.UI;
using Plumet.Update;
using RuskUtility;
using Spotline.Engine.Objects;
using UI;

namespace Game;

/// <summary>
/// Everything the game keeps in statics, put back as a new process has it. The game itself never calls this (a
/// process runs one game); the tests, and the level player the tools share, run many games in one process and start
/// each through it, so that no game finds what an earlier one left. A new static that a game run changes goes in
/// this list (the tests compare every static field with an untouched copy of the game after it).
/// </summary>
internal static class GameStatics
{
    // Static fields of the game's classes (generic bases closed over the game's classes among them) that point
    // into an engine run: singletons of components and objects, and collections of them.
    private static readonly Lazy<FieldInfo[]> EngineObjectFields = new(FindEngineObjectFields);

    internal static void Reset()
    {
        ForgetEngineObjects();

        // The host application, the bridge and the device.
        JavaInterop.Current = null;
        JavaInterop.ApplicationId = JavaInterop.DefaultApplicationId;
        NativeModule.Reset();
        NativeDelegate.Reset();
        Platform.Reset();

        // The services' addresses and the logged-in account.
        CorvaneCenter.Reset();
        VessaLogin.AccountHost = VessaLogin.DefaultAccountHost;
        VessaLogin.UserCenterHost = VessaLogin.DefaultUserCenterHost;
        VessaLogin.AppID = "";
        VessaLogin.OpenID = "";
        VessaLogin.Token = "";
        VessaLogin.isBindCard = false;
        AccountKey.Forget();
        TarvoAds.BASE_URL = TarvoAds.DefaultBaseUrl;
        WebAddress.AllowTestPeers = false;

        // The hooks through which the code below the screens reaches them, the clock and the draws.
        ClientHooks.Reset();
        LevelHooks.Reset();
        NativeHooks.Reset();
        ServiceHooks.Reset();
        GameClock.Provider = TimeProvider.System;
        RandomRange.Reset();

        // Languages, resources, the updater and the cipher keys.
        Localization.Reset();
        LocalizedDict.Reset();
        UpdateManager.Reset();
        KeyAssets.Reset();
        PlayerPrefsAES.Reset();
        JsonMapper.UnregisterExporters();
        JsonMapper.UnregisterImporters();

        // What one run has seen and reported.
        DamagedFiles.Reset();
        LevelScene.Reset();
        OnceLog.Reset();
        BackKey.Reset();
        ModMenu.passUpdateTime = 0;
        ModMenu.UpdaterSwitch = false;
        GameBoard.Reset();
        CarBase.ForgetSpeedUpTimers();
        PropsBase.ForgetCarLines();

        // Drawing.
        TextFontReassign.onFontReq = null;
        CameraLayerCull.Bias = CameraLayerCull.DefaultBias;
        ShaderGlobals.Reset();
        StopWatchUtil.Reset();
    }

    private static void ForgetEngineObjects()
    {
        foreach (var field in EngineObjectFields.Value)
        {
            if (!field.IsInitOnly)
            {
                field.SetValue(null, null);
            }
            else if (field.GetValue(null) is IList list)
            {
                list.Clear();
            }
            else if (field.GetValue(null) is IDictionary map)
            {
                map.Clear();
            }
        }
    }

    private static FieldInfo[] FindEngineObjectFields()
    {
        var assembly = typeof(GameStatics).Assembly;
        var owners = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            for (var t = type; t != null && t.Assembly == assembly; t = t.BaseType)
            {
                owners.Add(t);
            }
        }
        return owners
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (f.IsInitOnly ? HoldsEngineObjects(f.FieldType) : IsEngineObject(f.FieldType)))
            .ToArray();
    }

    private static bool IsEngineObject(Type type) => typeof(EngineObject).IsAssignableFrom(type);

    private static bool HoldsEngineObjects(Type type) =>
        type.IsGenericType && (typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type))
        && type.GetGenericArguments().Any(IsEngineObject);
}
