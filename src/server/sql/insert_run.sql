-- Queued only while the player and the board are under their caps, in one statement.
INSERT INTO runs (id, player_id, replay, replay_hash, claimed_score, frames, run_seconds, status, received_at)
SELECT @Id, @PlayerId, @Replay, @ReplayHash, @ClaimedScore, @Frames, @RunSeconds, 'queued', @ReceivedAt
WHERE (SELECT COUNT(*) FROM runs WHERE player_id = @PlayerId AND status = 'queued') < @PlayerCap
  AND (SELECT COUNT(*) FROM runs WHERE status = 'queued') < @BoardCap
