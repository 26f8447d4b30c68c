using Spotline.Engine.Platform;
using Spotline.Engine.Tests;

namespace Spotline.Game.Tests.Core;

/// <summary>The engine tests' base for the game's core code: a headless host over a fresh temp data folder per
/// test, without a log file.</summary>
public abstract class CoreEngineTest : EngineTest
{
    protected override EngineSettings Settings() => base.Settings() with { LogToFile = false };
}
