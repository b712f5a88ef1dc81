using System.Runtime.CompilerServices;

namespace Playground.Engine.Reactive;

/// <summary>Installs the engine as R3's frame and time source before any game code can subscribe.</summary>
internal static class ReactiveDefaults
{
#pragma warning disable CA2255 // The engine owns the process's frame loop, so it sets R3's process-wide defaults.
    [ModuleInitializer]
    internal static void Install() => GameStreams.InstallDefaults();
#pragma warning restore CA2255
}
