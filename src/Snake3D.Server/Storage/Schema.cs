/*
 * Brings a PostgreSQL database up to the table layout this server expects. EnsureAsync does all
 * its work in one transaction: it takes an advisory lock, makes sure schema_version exists, reads
 * the highest version recorded there, then runs the missing entries of Steps and records each. A
 * failure or cancellation before the commit rolls everything back, because PostgreSQL's CREATE,
 * ALTER and DROP are transactional too, so the next start begins again from the version it had. An
 * applied step is not run again, so its text has to stay as it is.
 */
using Npgsql;

namespace Snake3D.Server.Storage;

/// <summary>
/// The tables, written by the server itself on first start. Steps are applied in order and counted in schema_version,
/// so a later change is one more step; an advisory lock keeps several instances starting at once from racing.
/// </summary>
internal static class Schema
{
    /// <summary>
    /// Must be the same in every instance that shares a database, or they would not wait for each
    /// other. It is used with the one-argument form of the lock function; the trigger in the fourth
    /// step uses the two-argument form, which PostgreSQL keeps in a separate key space, so the two
    /// cannot block each other.
    /// </summary>
    private const long LockKey = 0x5A4B_3D00;

    /// <summary>
    /// A step's index is the version it starts from, so new steps go at the end: inserting,
    /// removing or reordering entries would make recorded versions point at the wrong step. Later
    /// steps build on earlier ones by name, as when the fourth drops the scores_to_check index made
    /// by the second. Turn example for the trigger there: player A waits with turns 5 and 6. A new
    /// report of player B gets greatest(5, 0) = 5 and, with its higher id, is placed between them;
    /// A's next gets greatest(5, 7) = 7.
    /// </summary>
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE players (
            id               bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            name             text        NOT NULL,
            token_hash       bytea       NOT NULL UNIQUE,
            token_expires_at timestamptz NOT NULL,
            created_at       timestamptz NOT NULL DEFAULT now()
        );
        -- Every report is one entry. The game makes report_id once per score, so a report sent twice is kept once.
        -- A score starts 'unverified'; checking a run may later mark it 'verified' or 'rejected', and rejected
        -- scores leave the board.
        CREATE TABLE scores (
            id          bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            player_id   bigint      NOT NULL REFERENCES players (id),
            report_id   uuid        NOT NULL,
            score       bigint      NOT NULL CHECK (score >= 0),
            level       integer     NOT NULL CHECK (level BETWEEN 1 AND 40), -- LevelManager.MaxLevels: another count is another step
            relaxed     boolean     NOT NULL,
            played_at   timestamptz NOT NULL,
            received_at timestamptz NOT NULL DEFAULT now(),
            status      text        NOT NULL DEFAULT 'unverified' CHECK (status IN ('unverified', 'verified', 'rejected')),
            UNIQUE (player_id, report_id)
        );
        -- The top of the board and the rank of a score are read from this index alone.
        CREATE INDEX scores_board ON scores (score DESC, played_at, id) WHERE status <> 'rejected';
        CREATE INDEX scores_player_best ON scores (player_id, score DESC) WHERE status <> 'rejected';
        """,
        """
        -- A report carries the recording of its run; the server plays it again and keeps the verdict and, if rejected,
        -- why. run_hash names the run apart from whose name is on it: one run is verified once, whoever reports it.
        ALTER TABLE scores ADD COLUMN recording bytea, ADD COLUMN run_hash bytea, ADD COLUMN reason text;
        CREATE UNIQUE INDEX scores_verified_run ON scores (run_hash) WHERE status = 'verified';
        CREATE INDEX scores_verified_board ON scores (score DESC, played_at, id) WHERE status = 'verified';
        CREATE INDEX scores_to_check ON scores (id) WHERE status = 'unverified' AND recording IS NOT NULL;
        """,
        """
        -- The page counts the rejected scores: from this index, at the cost of their number, not of the table's.
        CREATE INDEX scores_rejected ON scores (id) WHERE status = 'rejected';
        """,
        """
        -- The checks are claimed from here by every instance: a claim holds its report for a lease that the checking
        -- instance renews, and that runs out when the instance dies, so another takes the report over. check_turn
        -- orders the waiting reports so that each player's next report comes before a busy player's later ones.
        ALTER TABLE scores ADD COLUMN check_turn bigint NOT NULL DEFAULT 0, ADD COLUMN check_lease uuid,
            ADD COLUMN lease_until timestamptz, ADD COLUMN check_attempts integer NOT NULL DEFAULT 0, ADD COLUMN checked_at timestamptz;
        DROP INDEX scores_to_check;
        CREATE INDEX scores_to_check ON scores (check_turn, id) WHERE status = 'unverified' AND recording IS NOT NULL;
        CREATE INDEX scores_player_turn ON scores (player_id, check_turn) WHERE status = 'unverified' AND recording IS NOT NULL;
        CREATE INDEX scores_rejected_kept ON scores (id) WHERE status = 'rejected' AND recording IS NOT NULL;
        -- A report that comes to need a check takes its turn: after the player's own waiting reports, and no earlier
        -- than the oldest turn still waiting, so a player who sent nothing lately goes before a burst.
        CREATE FUNCTION scores_take_turn() RETURNS trigger LANGUAGE plpgsql AS $$
        BEGIN
            IF NEW.status = 'unverified' AND NEW.recording IS NOT NULL
               AND (TG_OP = 'INSERT' OR OLD.status <> 'unverified' OR OLD.recording IS DISTINCT FROM NEW.recording) THEN
                -- One player's reports take their turns one after another, each seeing the turn before it.
                PERFORM pg_advisory_xact_lock(1514880257, NEW.player_id::integer);
                NEW.check_turn := greatest(
                    (SELECT coalesce(min(check_turn), 0) FROM scores WHERE status = 'unverified' AND recording IS NOT NULL),
                    (SELECT coalesce(max(check_turn) + 1, 0) FROM scores
                     WHERE player_id = NEW.player_id AND status = 'unverified' AND recording IS NOT NULL AND id IS DISTINCT FROM NEW.id));
                NEW.check_lease := NULL;
                NEW.lease_until := NULL;
                NEW.check_attempts := 0;
            END IF;
            RETURN NEW;
        END $$;
        CREATE TRIGGER scores_take_turn BEFORE INSERT OR UPDATE OF status, recording ON scores
            FOR EACH ROW EXECUTE FUNCTION scores_take_turn();
        """,
        """
        -- The assists the game had besides the relaxed clock, as the bits of RunAssists (1 slower snake, 2 gentle walls).
        ALTER TABLE scores ADD COLUMN assists integer NOT NULL DEFAULT 0;
        """,
        """
        -- A game is one entry, from one player. run_id is the id the game drew when it began, as its replay shows it;
        -- run_frames how far the game had run when it was reported. A game continued with one more life is reported
        -- again under the same id, and the later report replaces the earlier ('replaced'). name is the player's name
        -- when the score was reported: a score keeps the name it was played under.
        ALTER TABLE scores ADD COLUMN run_id uuid, ADD COLUMN run_frames integer, ADD COLUMN name text;
        ALTER TABLE scores DROP CONSTRAINT scores_status_check,
            ADD CONSTRAINT scores_status_check CHECK (status IN ('unverified', 'verified', 'rejected', 'replaced'));
        CREATE INDEX scores_game ON scores (run_id) WHERE status IN ('verified', 'replaced');
        -- A run is what its replay showed happen, not its bytes: the marks of each game taken (a hash of its timeline
        -- up to each capture and level completed, and of the whole) keep a copy, renamed, re-encoded or cut short,
        -- from being taken again. They replace the hash of the recording's bytes.
        DROP INDEX scores_verified_run;
        ALTER TABLE scores DROP COLUMN run_hash;
        CREATE TABLE run_marks (
            mark     bytea  NOT NULL,
            score_id bigint NOT NULL REFERENCES scores (id)
        );
        CREATE INDEX run_marks_mark ON run_marks (mark);
        -- A replaced entry leaves the board as a rejected one does.
        DROP INDEX scores_board;
        CREATE INDEX scores_board ON scores (score DESC, played_at, id) WHERE status IN ('unverified', 'verified');
        DROP INDEX scores_player_best;
        CREATE INDEX scores_player_best ON scores (player_id, score DESC) WHERE status IN ('unverified', 'verified');
        """,
        """
        -- The daily challenge: a report of a day's counted attempt names its day and the seconds its level was completed
        -- in (none when it was not); such scores stand on the day's board, not on the main one.
        ALTER TABLE scores ADD COLUMN daily_date date, ADD COLUMN daily_seconds double precision;
        CREATE INDEX scores_daily_board ON scores (daily_date, (daily_seconds IS NULL), daily_seconds, score DESC, played_at, id)
            WHERE status = 'verified' AND daily_date IS NOT NULL;
        -- The levels each verified game completed on the standard clock without assists, with their times and the frame
        -- their attempt began in: the fastest of a level is the run the game offers to race.
        CREATE TABLE level_times (
            score_id    bigint           NOT NULL REFERENCES scores (id) ON DELETE CASCADE,
            level       integer          NOT NULL CHECK (level BETWEEN 1 AND 40),
            seconds     double precision NOT NULL,
            start_frame bigint           NOT NULL,
            PRIMARY KEY (score_id, level, start_frame));
        CREATE INDEX level_times_fastest ON level_times (level, seconds, score_id);
        """,
    ];

    /// <summary>The schema's version once every step is applied.</summary>
    public static int Version => Steps.Length;

    /// <summary>
    /// Applies the missing steps and returns once they are committed; on an up-to-date database it
    /// changes nothing. Several instances may call it at once: one works while the others wait at
    /// the lock, then find the version already raised.
    /// </summary>
    public static async Task EnsureAsync(NpgsqlDataSource db, CancellationToken ct)
    {
        await using var conn = await db.OpenConnectionAsync(ct);
        // Leaving the method without reaching the commit disposes the transaction, which rolls
        // back the steps and the version rows together, so the recorded version cannot differ from
        // the tables.
        await using var tx = await conn.BeginTransactionAsync(ct);
        // Comes before anything else, since even CREATE TABLE IF NOT EXISTS can fail when two
        // sessions run it at the same moment. The lock belongs to the transaction, so commit or
        // rollback releases it and there is no unlock call.
        await Exec(conn, tx, "SELECT pg_advisory_xact_lock(@key)", ct, ("key", LockKey));
        // The table gains one row per applied step and no row is updated; the highest number is
        // the current version.
        await Exec(conn, tx, "CREATE TABLE IF NOT EXISTS schema_version (version integer NOT NULL)", ct);
        // Read only after the lock is held. Under PostgreSQL's default read committed level each
        // statement sees what was committed before it began, so an instance that waited sees the
        // rows of the one that went first. On a new database the table is empty, max gives NULL
        // and coalesce turns it into 0, so every step runs.
        await using (var read = new NpgsqlCommand("SELECT coalesce(max(version), 0) FROM schema_version", conn, tx))
        {
            int have = Convert.ToInt32(await read.ExecuteScalarAsync(ct));
            // With version 5 recorded and seven steps, v takes 5 and 6: the last two steps run and
            // versions 6 and 7 are written. When the recorded version equals the number of steps,
            // or is higher because a newer server has been here, the loop does not run.
            for (int v = have; v < Steps.Length; v++)
            {
                // One entry holds several statements, sent as a single command without parameters.
                // A failing statement throws, which ends the loop and abandons the steps before it
                // as well.
                await Exec(conn, tx, Steps[v], ct);
                // v counts from zero while the version counts applied steps, hence v + 1: after
                // the step at index 0 the version is 1, which is also the index of the next one to
                // run.
                await Exec(conn, tx, "INSERT INTO schema_version (version) VALUES (@v)", ct, ("v", v + 1));
            }
        }
        // Makes the steps and their version rows visible to others at one moment and releases the
        // lock, letting the next waiting instance go on to its own version read.
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// Runs one command and drops any result, which is why the SELECT that takes the lock can go
    /// through it too. Names in args are given without the @ that the SQL has.
    /// </summary>
    private static async Task Exec(NpgsqlConnection conn, NpgsqlTransaction tx, string sql, CancellationToken ct, params (string Name, object Value)[] args)
    {
        await using var cmd = new NpgsqlCommand(sql, conn, tx);
        // AddWithValue takes the PostgreSQL type from the value's runtime type: the long key goes
        // as bigint, which selects the one-argument lock function, and the int version as integer.
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        await cmd.ExecuteNonQueryAsync(ct);
    }
}
