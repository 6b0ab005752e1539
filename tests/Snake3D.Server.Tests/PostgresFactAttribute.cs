namespace Snake3D.Server.Tests;

/// <summary>A test that needs a PostgreSQL server: skipped, with the reason, when SNAKE3D_TEST_PG does not name one (.ci/run starts one).</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestDatabase.AdminConnection is null) Skip = TestDatabase.MissingReason;
    }
}

public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        if (TestDatabase.AdminConnection is null) Skip = TestDatabase.MissingReason;
    }
}
