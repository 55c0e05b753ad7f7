-- Several processes share the queue: each skips the rows another is claiming this instant.
UPDATE runs
SET lease_owner = @Owner, lease_until = @LeaseUntil, attempts = attempts + 1
WHERE id = (
    SELECT id FROM runs
    WHERE status = 'queued' AND (lease_until IS NULL OR lease_until < @Now)
    ORDER BY received_at, id
    LIMIT 1
    FOR UPDATE SKIP LOCKED)
RETURNING id AS Id, replay AS Replay, attempts AS Attempts
