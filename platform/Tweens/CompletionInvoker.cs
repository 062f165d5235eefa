namespace Shardfront.Platform.Tweens;

/// <summary>Calls a state-carrying completion; one cached delegate per state type.</summary>
internal static class CompletionInvoker<TState> where TState : class
{
    public static readonly Action<Delegate, object> Invoke = static (action, state) => ((Action<TState>)action)((TState)state);
}
