using System.Runtime.InteropServices;

namespace Playground.Engine.Platform;

/// <summary>What the game may know of the machine it runs on.</summary>
public static class Device
{
    public static string Name => Environment.MachineName;
    public static string Model => $"Desktop {RuntimeInformation.OSArchitecture}";
    public static string OperatingSystem => RuntimeInformation.OSDescription;
    public static int ProcessorCount => Environment.ProcessorCount;
}
