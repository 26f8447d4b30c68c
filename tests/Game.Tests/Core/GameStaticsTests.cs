using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Game;
using Spotline.Game.Tests.ScreenFlow;
using UI;

namespace Spotline.Game.Tests.Core;

/// <summary>After a game has run and every static it keeps has been dirtied, the reset leaves each static field of
/// the game's code as a second, untouched copy of the game's assembly loaded beside it has it: a static added
/// without a line in <see cref="GameStatics.Reset"/> fails here by name.</summary>
public sealed class GameStaticsTests : IDisposable
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Kept over a reset on purpose: each is made once per process from the code alone (not from what a game ran)
    // and a new process makes it the same.
    private static readonly HashSet<string> Kept =
    [
        // Handles are numbered by their owners' static initialisers, once per process.
        "GameClient.ClientEvent.<EvtID>k__BackingField",
        // Registrations made by static constructors (the board's) and caches of the code's own shapes.
        "UI.ShowByFunc.queries",
        "Lattica.ShowArgs.cache",
        "Game.RoadEndPoint.effectNames",
        "Game.RoadBase.spareLists",
        "Game.CarBase.spareWayPoints",
        "Plumet.Data.Json.JsonMapper.base_exporters_table",
        "Plumet.Data.Json.JsonMapper.base_importers_table",
        "Plumet.Data.Json.JsonMapper.array_metadata",
        "Plumet.Data.Json.JsonMapper.object_metadata",
        "Plumet.Data.Json.JsonMapper.type_properties",
        "Plumet.Data.Json.JsonMapper.conv_ops",
        // Constant tables.
        "Plumet.Localization.Localization.ByIsoCode",
        "FastIntToString.dict",
        // A per-thread size hint for the next text written.
        "Plumet.Data.Json.JsonWriter.t_lastLength",
    ];

    private readonly FreshGame fresh = new();

    public void Dispose() => fresh.Dispose();

    [Fact]
    public void AfterAGameAndEveryStaticDirtiedTheResetLeavesEachAsANewProcessHasIt()
    {
        PlayALevel();
        var dirtied = DirtyEverything();
        Assert.True(dirtied.Count > 40, "the test dirtied only " + dirtied.Count + " statics: " + string.Join(", ", dirtied));

        GameStatics.Reset();

        var context = new FreshCopy();
        try
        {
            var freshCopy = context.LoadGame();
            var differ = new List<string>();
            foreach (var (name, field) in StaticFields(typeof(GameStatics).Assembly))
            {
                var twin = StaticFields(freshCopy).GetValueOrDefault(name);
                Assert.True(twin != null, name + " has no twin in the fresh copy");
                var (now, start) = (field.GetValue(null), twin!.GetValue(null));
                if (!Same(now, start))
                {
                    differ.Add($"{name}: {Show(now)}, a new process has {Show(start)}");
                }
            }
            Assert.True(differ.Count == 0, "not reset:\n" + string.Join("\n", differ));
        }
        finally
        {
            context.Unload();
        }
    }

    [Fact]
    public void EveryStaticKeptOverAResetStillExists()
    {
        var all = StaticFields(typeof(GameStatics).Assembly, keep: false).Keys.ToHashSet();
        Assert.All(Kept, name => Assert.Contains(name, all));
    }

    [Fact]
    public void EveryBedEndsOnAFreshGame()
    {
        // What leaked from one test into the next before every bed went through the one reset.
        using (var bed = new ScreensBed())
        {
            bed.StartToBoard();
            Plumet.DamagedFiles.Tell = _ => { };
            Plumet.DamagedFiles.Report("UI/Nothing", "a test's own damage", "nothing");
            OnceLog.Missing("a test's own piece");
            RandomRange.Source = (_, max) => max - 1;
        }

        Assert.Null(GameClient.JavaInterop.Current);
        Assert.Null(GameClient.NativeModule.ins);
        Assert.Null(GameClient.Client.Ins);
        Assert.Null(ModMenu.Ins);
        Assert.Empty(Plumet.DamagedFiles.Names);
        Assert.Equal(TimeProvider.System, GameClock.Provider);
        Assert.Equal(Plumet.Localization.LanguageEnum.unkonwn, Plumet.Localization.Localization.Language);
        Assert.Equal(0, GameClient.NativeDelegate.cbID);
        Assert.Equal(TestNetwork.RefusedBaseUrl, Plumet.CorvaneCenter.CorvaneCenter.BASE_URL);
        Assert.InRange(RandomRange.Range(0, 1000), 0, 999);
    }

    // The whole game: start-up, client, screens, a won level and the next one.
    private static void PlayALevel()
    {
        using var bed = new ScreensBed();
        bed.StartToBoard();
        bed.Win(coins: 4);
        bed.FinishDialog();
    }

    // Every field that is not kept: a value changed, a collection given one more entry.
    private static List<string> DirtyEverything()
    {
        var dirtied = new List<string>();
        foreach (var (name, field) in StaticFields(typeof(GameStatics).Assembly))
        {
            if (field.IsInitOnly ? AddOne(field) : Change(field))
            {
                dirtied.Add(name);
            }
        }
        return dirtied;
    }

    private static bool Change(FieldInfo field)
    {
        var value = field.GetValue(null);
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        object? dirty = type switch
        {
            _ when type == typeof(string) => "dirty",
            _ when type == typeof(bool) => !(value is true),
            _ when type == typeof((string, string)) => ("dirty", "dirty"),
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(value ?? 0) + 1),
            _ when Numbers.Contains(type) => Convert.ChangeType(Convert.ToDouble(value ?? 0) + 7, type),
            _ when type == typeof(TimeProvider) => new TestClock(DateTimeOffset.UnixEpoch),
            _ when typeof(Delegate).IsAssignableFrom(type) => null,
            _ => value,
        };
        if (Equals(dirty, value))
        {
            return false;
        }
        field.SetValue(null, dirty);
        return true;
    }

    private static readonly Type[] Numbers = [typeof(int), typeof(long), typeof(float), typeof(double), typeof(short), typeof(byte)];

    // Only a field declared as one of the mutable collections: a read-only table behind an interface stays.
    private static bool AddOne(FieldInfo field)
    {
        var type = field.FieldType;
        if (!type.IsGenericType || field.GetValue(null) is not { } collection)
        {
            return false;
        }
        var definition = type.GetGenericTypeDefinition();
        var args = type.GetGenericArguments();
        if (definition == typeof(Dictionary<,>) && (args[0].IsValueType || args[0] == typeof(string)))
        {
            ((IDictionary)collection)[Sample(args[0])!] = Sample(args[1]);
            return true;
        }
        if (definition == typeof(List<>) || definition == typeof(HashSet<>))
        {
            type.GetMethod("Add", args)!.Invoke(collection, [Sample(args[0])]);
            return true;
        }
        return false;
    }

    private static object? Sample(Type type) =>
        type == typeof(string) ? "dirty" : type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>The static fields of the assembly's classes (and of its generic bases as its classes close them),
    /// by "type.field", the compiler's own left out, and the kept ones unless <paramref name="keep"/> is false.</summary>
    private static Dictionary<string, FieldInfo> StaticFields(Assembly assembly, bool keep = true)
    {
        var owners = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.FullName!.Contains('<'))
            {
                continue;
            }
            for (var t = type; t != null && t.Assembly == assembly; t = t.BaseType)
            {
                owners.Add(t);
            }
        }
        var fields = new Dictionary<string, FieldInfo>();
        foreach (var owner in owners)
        {
            RuntimeHelpers.RunClassConstructor(owner.TypeHandle);
            foreach (var field in owner.GetFields(AnyStatic))
            {
                var name = Name(owner) + "." + field.Name;
                if (!field.IsLiteral && !(keep && Kept.Contains(name)))
                {
                    fields[name] = field;
                }
            }
        }
        return fields;
    }

    // A closed generic base by its definition and its arguments' names, the same in either copy.
    private static string Name(Type type) => type.IsGenericType
        ? type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", type.GetGenericArguments().Select(a => a.FullName)) + "]"
        : type.FullName!;

    private static bool Same(object? a, object? b)
    {
        if (a == null || b == null)
        {
            return a == null && b == null;
        }
        if (a is Delegate da && b is Delegate db)
        {
            return Show(da) == Show(db);
        }
        if (a is ICollection ca && b is ICollection cb)
        {
            return ca.Count == cb.Count;
        }
        if (a.GetType().IsEnum)
        {
            return Convert.ToInt64(a) == Convert.ToInt64(b);
        }
        if (a.GetType().Assembly == typeof(GameStatics).Assembly)
        {
            // An object of the game's own (a dictionary, a client) is compared by its kind only.
            return a.GetType().FullName == b.GetType().FullName;
        }
        return a.GetType().IsValueType || a is string ? Equals(a, b) : ReferenceEquals(a, b) || a.GetType() == b.GetType();
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        Delegate d => string.Join("+", d.GetInvocationList().Select(m => m.Method.DeclaringType?.FullName + "." + m.Method.Name)),
        ICollection c => c.Count + " entries",
        _ => value.ToString() ?? "",
    };

    /// <summary>A second copy of the game's assembly whose statics nothing has touched; everything else it needs
    /// (the engine, the framework) it shares with the tests.</summary>
    private sealed class FreshCopy() : AssemblyLoadContext("fresh game", isCollectible: true)
    {
        private static readonly string GameName = typeof(GameStatics).Assembly.GetName().Name!;

        public Assembly LoadGame() => LoadFromAssemblyPath(typeof(GameStatics).Assembly.Location);

        protected override Assembly? Load(AssemblyName name) =>
            name.Name == GameName ? LoadGame() : null;
    }
}
