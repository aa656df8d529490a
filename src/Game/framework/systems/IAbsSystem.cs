using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Systems;

/// <summary>A stateless lifecycle system: which kind it is, which behaviour type it serves, and the call.</summary>
public interface IAbsSystem
{
    /// <summary>The lifecycle interface that names the system's kind (<see cref="IAwake"/> ... <see cref="IDestroy"/>).</summary>
    Type SystemType { get; }

    /// <summary>The exact behaviour type the system serves.</summary>
    Type ScriptType { get; }

    /// <summary>Runs the system on a behaviour of <see cref="ScriptType"/>; another type is a conversion error.</summary>
    void Run(BaseBehaviour? behaviour);
}
