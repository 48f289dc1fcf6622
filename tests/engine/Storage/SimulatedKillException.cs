namespace Ostrivel.Tests.Engine.Storage;

/// <summary>Stands for the process being killed; no code of the store catches it, as none would run.</summary>
public sealed class SimulatedKillException : Exception
{
    public SimulatedKillException()
        : base("The process was killed here.")
    {
    }
}
