SELECT k.place AS Rank, k.id AS RunId, k.player_id AS PlayerId, p.display_name AS PlayerName, k.score AS Score,
       k.received_at AS ReceivedAt, k.frames AS Frames, k.run_seconds AS RunSeconds
FROM board_ranking k JOIN players p ON p.id = k.player_id
WHERE k.player_id = @PlayerId
