SELECT id AS Id, player_id AS PlayerId FROM runs WHERE replay_hash = @ReplayHash
