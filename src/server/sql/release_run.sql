-- Hands a claimed run back to the queue at once: a worker that stops before its verdict (the claim not
-- counted), or one whose player process died (the claim counted, so a replay that always kills it ends rejected).
UPDATE runs SET lease_owner = NULL, lease_until = NULL, attempts = attempts - @Uncount
WHERE id = @Id AND status = 'queued' AND lease_owner = @Owner
