-- SQLite runs one writer at a time, so the pick and the lease are one atomic statement.
UPDATE runs
SET lease_owner = @Owner, lease_until = @LeaseUntil, attempts = attempts + 1
WHERE id = (
    SELECT id FROM runs
    WHERE status = 'queued' AND (lease_until IS NULL OR lease_until < @Now)
    ORDER BY received_at, id
    LIMIT 1)
RETURNING id AS Id, replay AS Replay, attempts AS Attempts
