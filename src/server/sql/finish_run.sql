-- Only the worker holding the run's lease may finish it, and only once.
UPDATE runs
SET status = @Status, score = @Score, reason = @Reason, finished_at = @FinishedAt, verify_ms = @VerifyMs,
    finished_by = @Owner, lease_owner = NULL, lease_until = NULL
WHERE id = @Id AND status = 'queued' AND lease_owner = @Owner
