SELECT COUNT(DISTINCT player_id) FROM runs WHERE status = 'verified'
