SELECT status AS Status, COUNT(*) AS Runs, CAST(COALESCE(SUM(verify_ms), 0) AS BIGINT) AS VerifyMs FROM runs GROUP BY status
