using Xunit;

namespace Shaftfall.Tests.Server;

/// <summary>A test against a real PostgreSQL: skipped, saying why, where the environment names no server (CI starts one).</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestDatabase.PostgresServer == null)
            Skip = $"no PostgreSQL server: set {TestDatabase.PostgresVariable} to a connection string (.ci/run starts one with .ci/postgres)";
    }
}
