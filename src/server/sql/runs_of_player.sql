SELECT r.id AS Id, r.player_id AS PlayerId, p.display_name AS PlayerName, r.status AS Status, r.claimed_score AS ClaimedScore,
       r.score AS Score, r.reason AS Reason, r.frames AS Frames, r.run_seconds AS RunSeconds,
       r.received_at AS ReceivedAt, r.finished_at AS FinishedAt
FROM runs r JOIN players p ON p.id = r.player_id
WHERE r.player_id = @PlayerId
ORDER BY r.received_at DESC, r.id DESC
LIMIT @Limit
