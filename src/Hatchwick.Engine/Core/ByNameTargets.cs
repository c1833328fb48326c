namespace Hatchwick.Engine.Core;

/// <summary>
/// The operations that may be called by name (<see cref="GameObject.SendMessage"/> and
/// <see cref="Behaviour.StartCoroutine(string)"/>). The room that answers a call declares it with the behaviour
/// that holds the operation; a call to a name nobody declared is logged once and not delivered, so a misspelt
/// call shows as an error instead of doing nothing.
/// </summary>
public sealed class ByNameTargets
{
    private readonly List<(Type Behaviour, string Operation)> _declared = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal ByNameTargets(Log log) => _log = log;

    /// <summary>Every declaration, in the order made.</summary>
    public IReadOnlyList<(Type Behaviour, string Operation)> All => _declared;

    /// <summary>Declares that behaviours of type <typeparamref name="T"/> answer <paramref name="operation"/> by name.</summary>
    public void Declare<T>(string operation) where T : Behaviour
    {
        _declared.Add((typeof(T), operation));
        _names.Add(operation);
    }

    public bool IsDeclared(string operation) => _names.Contains(operation);

    /// <summary>True when the call may go ahead; otherwise logs the undeclared name once.</summary>
    internal bool Admit(string operation)
    {
        if (_names.Contains(operation))
        {
            return true;
        }

        _log.Once(LogLevel.Error, $"call by name to an undeclared operation: \"{operation}\"");
        return false;
    }
}
