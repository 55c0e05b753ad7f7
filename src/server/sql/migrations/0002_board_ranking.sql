-- The board's order, written once for the page and for a player's own rank: verified runs only, each player's
-- best, equal scores to the earlier run.
CREATE VIEW board_ranking AS
WITH best AS (
    SELECT r.id, r.player_id, r.score, r.received_at, r.frames, r.run_seconds,
           ROW_NUMBER() OVER (PARTITION BY r.player_id ORDER BY r.score DESC, r.received_at, r.id) AS nth
    FROM runs r
    WHERE r.status = 'verified'
)
SELECT b.id, b.player_id, b.score, b.received_at, b.frames, b.run_seconds,
       ROW_NUMBER() OVER (ORDER BY b.score DESC, b.received_at, b.id) AS place
FROM best b
WHERE b.nth = 1;
