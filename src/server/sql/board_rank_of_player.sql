WITH best AS (
    SELECT r.id, r.player_id, r.score, r.received_at, r.frames, r.run_seconds,
           ROW_NUMBER() OVER (PARTITION BY r.player_id ORDER BY r.score DESC, r.received_at, r.id) AS nth
    FROM runs r
    WHERE r.status = 'verified'
),
ranked AS (
    SELECT b.id, b.player_id, b.score, b.received_at, b.frames, b.run_seconds,
           ROW_NUMBER() OVER (ORDER BY b.score DESC, b.received_at, b.id) AS place
    FROM best b
    WHERE b.nth = 1
)
SELECT k.place AS Rank, k.id AS RunId, k.player_id AS PlayerId, p.display_name AS PlayerName, k.score AS Score,
       k.received_at AS ReceivedAt, k.frames AS Frames, k.run_seconds AS RunSeconds
FROM ranked k JOIN players p ON p.id = k.player_id
WHERE k.player_id = @PlayerId
