using System.Runtime.CompilerServices;
using Tidewater.Foundation;

namespace Tidewater.Game.Tests.Tables;

/// <summary>In the game's tests a table that cannot be loaded is an error, whatever the build configuration.</summary>
internal static class TestTablePolicy
{
    [ModuleInitializer]
    internal static void ThrowOnBrokenTables() => TableLoadPolicy.Current = TableLoadFailure.Throw;

    /// <summary>Switches to <paramref name="failure"/> until the result is disposed.</summary>
    public static IDisposable Use(TableLoadFailure failure) => new Scope(failure);

    private sealed class Scope : IDisposable
    {
        private readonly TableLoadFailure _previous = TableLoadPolicy.Current;

        public Scope(TableLoadFailure failure) => TableLoadPolicy.Current = failure;

        public void Dispose() => TableLoadPolicy.Current = _previous;
    }
}
